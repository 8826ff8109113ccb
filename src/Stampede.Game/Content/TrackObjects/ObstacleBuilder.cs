using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>
/// Builds one obstacle variant: the volume that detects the hit, the intact look, and the pieces
/// that fly when it breaks. Each piece's look is built twice from one description, once into the
/// intact look and once onto the piece's body, so the broken pieces start exactly where the
/// intact obstacle showed them. The variant stands on the road at y 0, runners coming from -z.
/// </summary>
internal sealed class ObstacleBuilder
{
    /// <summary>Spin a piece loses per physics step, so debris tumbles for a moment and then settles.</summary>
    private const float PieceAngularDamping = 0.04f;

    private const float PieceLinearDamping = 0.004f;

    private readonly List<ObstacleParts> _parts = new();
    private readonly Transform _dynamicPart;

    /// <param name="footprint">Width, height and depth of the volume that detects the hit.</param>
    /// <param name="dynamic">Broken, the variant shows its pieces and throws them all; otherwise it throws its first piece only.</param>
    public ObstacleBuilder(string name, Transform parent, Vector3 footprint, bool dynamic)
    {
        Root = Shapes.Empty(name, parent, Vector3.Zero);
        Obstacle = Root.AddComponent<Obstacle>();
        Obstacle.isDynamic = dynamic;
        Root.AddComponent<SizeObstacle>().WeightObstacle = footprint.X * 0.5f;
        var volume = Root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = footprint;
        volume.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        Obstacle.Collider = volume;

        StaticPart = Shapes.Empty("Static part", Root.Transform, Vector3.Zero).Transform;
        Obstacle.StaticPart = StaticPart.GameObject;
        var dynamicPart = Shapes.Empty("Dynamic part", Root.Transform, Vector3.Zero);
        _dynamicPart = dynamicPart.Transform;
        if (dynamic)
        {
            Obstacle.DynamicPart = dynamicPart;
            dynamicPart.SetActive(false);
        }
        Obstacle.DestroyEffect = Effects.Dust(Root.Transform, new Vector3(0f, 1f, 0f));
    }

    public GameObject Root { get; }

    public Obstacle Obstacle { get; }

    /// <summary>The intact look; what is built here and is no piece stays when the obstacle breaks.</summary>
    public Transform StaticPart { get; }

    /// <summary>
    /// A piece with a box body of <paramref name="size"/> centred at <paramref name="center"/>,
    /// turned by <paramref name="euler"/>, whose look <paramref name="look"/> builds in the body's frame.
    /// </summary>
    public void Box(string name, Vector3 center, Vector3 size, Vector3 euler, float mass, Action<Transform> look) =>
        Piece(name, center, euler, mass, look, body => body.AddComponent<BoxCollider>().Size = size);

    /// <summary>A piece with a ball body of <paramref name="radius"/>.</summary>
    public void Ball(string name, Vector3 center, float radius, Vector3 euler, float mass, Action<Transform> look) =>
        Piece(name, center, euler, mass, look, body => body.AddComponent<SphereCollider>().Radius = radius);

    /// <summary>A piece with a capsule body along its own y axis, standing for a barrel or a post.</summary>
    public void Capsule(string name, Vector3 center, float radius, float height, Vector3 euler, float mass, Action<Transform> look) =>
        Piece(name, center, euler, mass, look, body =>
        {
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = height;
        });

    private void Piece(string name, Vector3 center, Vector3 euler, float mass, Action<Transform> look, Action<GameObject> shape)
    {
        if (Obstacle.isDynamic)
        {
            GameObject intact = Shapes.Empty(name, StaticPart, center);
            intact.Transform.LocalRotation = Rotations.Euler(euler);
            look(intact.Transform);
        }
        // Without a dynamic part the first piece is itself part of the intact look.
        GameObject holder = Shapes.Empty("Piece " + name, Obstacle.isDynamic ? _dynamicPart : Root.Transform, Vector3.Zero);
        ObstacleParts part = holder.AddComponent<ObstacleParts>();
        GameObject body = Shapes.Empty(name, holder.Transform, center);
        body.Transform.LocalRotation = Rotations.Euler(euler);
        look(body.Transform);
        part.RigidbodyPart = Debris(body, mass, shape);
        part.Sinking.Splash = Effects.Splash;
        part.Sinking.WaterLevel = Surroundings.WaterLevel;
        _parts.Add(part);
    }

    /// <summary>A kinematic body on the debris layer, which lands on the road's floor and on other debris only.</summary>
    public static Rigidbody Debris(GameObject body, float mass, Action<GameObject> shape)
    {
        body.Layer = Layers.Debris;
        Rigidbody rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        rigidbody.Interpolate = true;
        rigidbody.Mass = mass;
        rigidbody.AngularDamping = PieceAngularDamping;
        rigidbody.LinearDamping = PieceLinearDamping;
        shape(body);
        return rigidbody;
    }

    public GameObject Finish()
    {
        Obstacle.Parts = _parts.ToArray();
        return Root;
    }
}
