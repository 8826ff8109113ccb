using System.Numerics;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Builds one road part: its waypoints and attach points, its tiles (which are also its slots),
/// the zones beside and under the road, and the decorations, all placed from centre lines in
/// the part's own axes. The part starts at its origin heading along +z.
/// </summary>
internal sealed class RoadPieceBuilder
{
    /// <summary>Tiles, and with them the obstacle and coin slots, come about this far apart.</summary>
    public const float TileLength = 20f;

    /// <summary>Where the zones beside the road begin, just outside the rim.</summary>
    private const float VergeInner = RoadProfile.HalfWidth + RoadProfile.RimWidth + 0.5f;

    private const float VergeWidth = 30f;
    private const float IslandDistance = 30f;
    private const float StandDistance = 19f;

    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);

    private readonly string _name;
    private readonly List<RoadBlock> _slots = new();
    private int _tileCount;
    private int _decorCount;

    public RoadPieceBuilder(string name)
    {
        _name = name;
        Root = new GameObject(name);
        Part = Root.AddComponent<RoadPart>();
        var materials = Root.AddComponent<AddMaterials>();
        materials.Material_One = RoadLook.TileLight;
        materials.Material_Two = RoadLook.TileDark;
        Waypoints = Group("Waypoints");
        Tiles = Group("Tiles");
        Zones = Group("Zones");
        Decor = Group("Decor");
        Props = Group("Props");
    }

    public GameObject Root { get; }

    public RoadPart Part { get; }

    public Transform Waypoints { get; }

    public Transform Tiles { get; }

    public Transform Zones { get; }

    public Transform Decor { get; }

    public Transform Props { get; }

    private Transform Group(string name) => Shapes.Empty(name, Root.Transform, Vector3.Zero).Transform;

    public PointController Waypoint(string name, PathPose pose)
    {
        var go = Shapes.Empty(name, Waypoints, pose.Position, pose.Heading);
        var point = go.AddComponent<PointController>();
        point.Road = Part;
        return point;
    }

    /// <summary>A waypoint reached along an arc about <paramref name="center"/>.</summary>
    public PointController TurnWaypoint(string name, PathPose pose, Vector3 center)
    {
        PointController point = Waypoint(name, pose);
        point.isTurn = true;
        point.Center = Shapes.Empty(name + " centre", Waypoints, center).Transform;
        return point;
    }

    /// <summary>
    /// Road surface from <paramref name="from"/> to <paramref name="to"/>, cut into tiles of about
    /// <see cref="TileLength"/>. With <paramref name="keepSide"/> -1 or +1 only the part left or right
    /// of the piece's middle plane is kept (the two branches of a fork meet there).
    /// </summary>
    public void Road(RoadPath path, float from, float to, RoadProfile profile, bool slots = true,
        bool closeStart = false, bool closeEnd = false, float keepSide = 0f) =>
        Surface(path, from, to, profile, slots, closeStart, closeEnd, keepSide, null, null);

    /// <summary>
    /// A deck that is not a tile: it keeps <paramref name="material"/>, holds no slot, and may hang
    /// under a moving <paramref name="parent"/> that sits unturned on the centre line.
    /// </summary>
    public void Deck(RoadPath path, float from, float to, RoadProfile profile, Material material, Transform? parent = null) =>
        Surface(path, from, to, profile, false, true, true, 0f, material, parent);

    private void Surface(RoadPath path, float from, float to, RoadProfile profile, bool slots,
        bool closeStart, bool closeEnd, float keepSide, Material? material, Transform? parent)
    {
        int count = Math.Max(1, (int)MathF.Round((to - from) / TileLength));
        float step = (to - from) / count;
        for (int i = 0; i < count; i++)
        {
            float a = from + step * i;
            float b = a + step;
            PathPose middle = path.At((a + b) * 0.5f);
            string tileName = $"Tile {_tileCount++}";
            var tile = Shapes.Empty(tileName, parent ?? Tiles, LocalTo(parent, middle.Position), middle.Heading);
            if (material is null)
            {
                var block = tile.AddComponent<RoadBlock>();
                block.NotUse = true;
                if (slots) _slots.Add(block);
            }

            var model = Shapes.Empty("Model", tile.Transform, Vector3.Zero);
            var surface = Shapes.Empty("Surface", model.Transform, Vector3.Zero);
            var renderer = surface.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material ?? RoadLook.TileLight;
            renderer.Mesh = CachedMesh(tileName, () =>
            {
                var geometry = new SurfaceGeometry(middle);
                if (keepSide != 0f) geometry.ClipTo(new Vector3(keepSide, 0f, 0f), 0f);
                RoadSurface.Sweep(geometry, path, a, b, profile, closeStart && i == 0, closeEnd && i == count - 1);
                return geometry;
            });
            Floor(tile.Transform, profile, step);
            // A deck that rides on something moving stands on nothing in the sea.
            if (parent is null) Piers(tile.Transform, profile, material ?? RoadLook.Pier);
        }
    }

    private static void Piers(Transform tile, RoadProfile profile, Material material)
    {
        (float left, float right) = Span(profile);
        Decorations.Piers(tile, left, right, material);
    }

    /// <summary>How far a profile reaches to the left and to the right of the centre line.</summary>
    private static (float Left, float Right) Span(RoadProfile profile)
    {
        float left = float.MaxValue, right = float.MinValue;
        foreach (Vector2 corner in profile.Outline)
        {
            left = MathF.Min(left, corner.X);
            right = MathF.Max(right, corner.X);
        }
        return (left, right);
    }

    /// <summary>The solid top of a tile, for thrown debris to land on; the tile's middle is its origin.</summary>
    private static void Floor(Transform tile, RoadProfile profile, float length)
    {
        (float left, float right) = Span(profile);
        var floor = Shapes.Empty("Floor", tile, new Vector3((left + right) * 0.5f, -RoadProfile.Thickness * 0.5f, 0f));
        floor.Layer = Layers.RoadFloor;
        floor.AddComponent<BoxCollider>().Size = new Vector3(right - left, RoadProfile.Thickness, length);
    }

    private static Vector3 LocalTo(Transform? parent, Vector3 position) =>
        parent is null ? position : position - parent.LocalPosition;

    private Mesh CachedMesh(string tileName, Func<SurfaceGeometry> build)
    {
        string key = _name + "/" + tileName;
        if (!s_meshes.TryGetValue(key, out Mesh? mesh))
        {
            mesh = SameShapes.Share(build().ToMesh(key) ?? new Mesh(key));
            s_meshes.Add(key, mesh);
        }
        return mesh;
    }

    /// <summary>
    /// What lies beside the road from <paramref name="from"/> to <paramref name="to"/>: death zones
    /// under the edges, wall zones on the rims, and decorations; each side may be left out.
    /// </summary>
    public void Verges(RoadPath path, float from, float to, bool left = true, bool right = true, bool decor = true, bool rims = true)
    {
        int count = Math.Max(1, (int)MathF.Round((to - from) / TileLength));
        float step = (to - from) / count;
        for (int i = 0; i < count; i++)
        {
            float a = from + step * i;
            PathPose middle = path.At(a + step * 0.5f);
            for (int side = -1; side <= 1; side += 2)
            {
                if ((side < 0 && !left) || (side > 0 && !right)) continue;
                float rim = side * (RoadProfile.HalfWidth + RoadProfile.RimWidth * 0.5f);
                GameObject sea = Volume<DeadTriggerController>("Death side", Zones, middle.Offset(side * (VergeInner + VergeWidth * 0.5f), -6f), middle.Heading, new Vector3(VergeWidth, 10f, step));
                sea.GetComponent<DeadTriggerController>()!.OutOfReach = true;
                if (rims)
                {
                    var wall = Volume<DeadTriggerController>("Wall", Zones, middle.Offset(rim, 1.2f), middle.Heading, new Vector3(RoadProfile.RimWidth + 0.5f, 3f, step));
                    wall.GetComponent<DeadTriggerController>()!.isWall = true;
                }
                if (!decor) continue;

                int seed = _decorCount++;
                if (rims) Decorations.Rim(Decor, middle.Offset(rim, RoadProfile.RimHeight), step, seed).Transform.LocalRotation = middle.Rotation;
                if ((i + (side > 0 ? 1 : 0)) % 2 == 0)
                    Decorations.Island(Decor, middle.Offset(side * IslandDistance), seed);
                else
                    Decorations.Stand(Decor, middle.Offset(side * StandDistance), middle.Heading + side * 90f, seed);
            }
        }
    }

    /// <summary>A box-shaped trigger zone carrying <typeparamref name="T"/>, its centre at <paramref name="center"/>.</summary>
    public GameObject Volume<T>(string name, Transform parent, Vector3 center, float heading, Vector3 size, string? tag = null) where T : Component, new()
    {
        var go = Shapes.Empty(name, parent, center, heading);
        if (tag is not null) go.Tag = tag;
        go.AddComponent<T>();
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        return go;
    }

    /// <summary>Fills in the part's references and flags, with every tile made so far as its slots.</summary>
    public GameObject Finish(PointController start, PointController end, PointController[] attach)
    {
        Part.PointStart = start;
        Part.PointEnd = end;
        Part.ToAddRoad = attach;
        Part.PartPointToSpawn = _slots.ToArray();
        foreach (DeadTriggerController zone in Root.GetComponentsInChildren<DeadTriggerController>(includeInactive: true))
        {
            zone.Splash = Effects.Splash;
            zone.WaterLevel = Surroundings.WaterLevel;
        }
        Part.BadObjectPrefab = SlotTemplates.Obstacle;
        Part.CoinsBlockPrefab = SlotTemplates.CoinBlock;
        return Root;
    }
}
