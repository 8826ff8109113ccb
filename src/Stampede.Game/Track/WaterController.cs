using System.Numerics;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// One water tile of a 3 x 3 grid that follows whatever moves through it: a body entering a tile
/// that is not the centre makes it the centre, and every other tile moves to its place around it.
/// </summary>
public sealed class WaterController : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>Grid places around the centre, in tile spacings, in the order the other tiles take them.</summary>
    private static readonly (int X, int Z)[] Places = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>The grid's spacing in world units; the entered tile's value is used.</summary>
    public float delta = 571.5f;

    /// <summary>Every tile made since the list was last dropped, in order of creation.</summary>
    internal static List<GameObject>? _waterBlock;

    internal static GameObject? _centers;

    protected override void Awake() => (_waterBlock ??= new List<GameObject>()).Add(GameObject);

    protected override void OnDestroy() => _waterBlock = null;

    /// <summary>
    /// Any body counts: entering a tile that is not the centre makes it the centre, once the body
    /// stands over that tile. A body on the edge between two tiles touches both; the one of them
    /// laid out anew beside it must not take the centre back, or the grid would fall behind the body
    /// (and the water away from under it). Tiles made on top of each other are all entered in the
    /// same step; those an earlier entry moved away are no longer under the body and pass too.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        if (_centers == GameObject || _waterBlock is null || !IsOver(other.Transform.Position)) return;
        BecomeCentre();
    }

    /// <summary>
    /// A body that touched the next tile before it stood over it is caught when it leaves the
    /// centre: the tile it then stands over becomes the centre.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (_centers != GameObject || _waterBlock is null) return;
        Vector3 point = other.Transform.Position;
        if (IsOver(point)) return;
        for (int i = 0; i < _waterBlock.Count; i++)
        {
            GameObject tile = _waterBlock[i];
            if (tile == null || tile == GameObject) continue;
            WaterController? water = tile.GetComponent<WaterController>();
            if (water != null && water.IsOver(point))
            {
                water.BecomeCentre();
                return;
            }
        }
    }

    private void BecomeCentre()
    {
        _centers = GameObject;
        Vector3 center = Transform.Position;
        int k = 0;
        for (int i = 0; i < _waterBlock!.Count; i++)
        {
            GameObject tile = _waterBlock[i];
            if (tile == GameObject || tile == null) continue;
            (int x, int z) = k < Places.Length ? Places[k] : (0, 0);
            tile.Transform.Position = new Vector3(center.X + x * delta, center.Y, center.Z + z * delta);
            k++;
        }
    }

    /// <summary>Whether the point lies over this tile's square, seen from above.</summary>
    private bool IsOver(Vector3 point)
    {
        Vector3 center = Transform.Position;
        float half = delta * 0.5f;
        return MathF.Abs(point.X - center.X) <= half && MathF.Abs(point.Z - center.Z) <= half;
    }
}
