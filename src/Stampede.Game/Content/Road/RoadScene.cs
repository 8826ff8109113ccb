using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// A look at the road alone: the generator lays a level's road over the water and a camera
/// flies along it, asking for the next part at every part's end. Each road template can also be
/// looked at on its own, from above, in a scene named "Piece " and the template's name.
/// </summary>
public static class RoadScene
{
    public const string Name = "Road";

    public const string PiecePrefix = "Piece ";

    public static void Register()
    {
        SceneManager.Register(Name, Build);
        foreach (Template piece in RoadPieces.All) SceneManager.Register(PiecePrefix + piece.Name, () => BuildPiece(piece));
    }

    public static void Build()
    {
        GameHost.Current.TargetFrameRate = 60;
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        Surroundings.Build();

        GeneratedRoad.Build();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 1500f;

        // The viewer carries a body so that the water tiles see it cross into them.
        var viewer = new GameObject("Road viewer");
        var body = viewer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        viewer.AddComponent<SphereCollider>().Radius = 1f;
        viewer.AddComponent<RoadViewer>().View = camera;
    }

    /// <summary>One piece at the origin, seen from high behind its start so that all of it is in view.</summary>
    private static void BuildPiece(Template piece)
    {
        GameHost.Current.TargetFrameRate = 60;
        Surroundings.Build();
        var part = piece.Instantiate().GetComponent<RoadPart>();
        Vector3 min = Vector3.Zero, max = Vector3.Zero;
        if (part?.PointEnd != null) Include(part.PointEnd.Transform.Position, ref min, ref max);
        foreach (PointController attach in part?.ToAddRoad ?? []) Include(attach.Transform.Position, ref min, ref max);
        Vector3 middle = (min + max) * 0.5f;
        float reach = Math.Max(80f, Vector3.Distance(min, max) * 0.5f + 30f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = middle + new Vector3(0f, reach * 1.3f, -reach * 1.1f);
        cameraObject.Transform.LookAt(middle);
        cameraObject.AddComponent<Camera>().FarClip = 3000f;
    }

    private static void Include(Vector3 point, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, point);
        max = Vector3.Max(max, point);
    }
}
