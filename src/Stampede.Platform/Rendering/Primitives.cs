using System.Numerics;

namespace Stampede.Platform.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}

/// <summary>
/// The shared primitive meshes, made once: a unit box and a sphere of diameter 1 about the
/// origin, a cylinder and a capsule of diameter 1 and height 2 along y, a cone of diameter 1
/// and height 1 standing on the origin, and a 10 x 10 plane facing up.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 12;

    private static readonly Lazy<Mesh> s_box = new(BuildBox);
    /// <summary>The round shapes' twins for when they are drawn small: a runner's limbs, a coin, a tree far off.</summary>
    private const int CoarseSegments = 12;
    private const int CoarseRings = 6;

    /// <summary>Their twins again for when they are a few pixels across: a spectator down the road, a tree on an island.</summary>
    private const int FarSegments = 8;
    private const int FarRings = 4;

    /// <summary>
    /// And the rounded ones for when they are a speck: at that size only the colour in the right
    /// place counts. A straight side shows no fewer segments than the far twin's.
    /// </summary>
    private const int SpeckRings = 2;

    /// <summary>The rounded ones below two pixels across, where any shape of the right size and colour is the same dot.</summary>
    private const int DotSegments = 4;

    private static readonly Lazy<Mesh> s_sphere = new(() => BuildCapsule("Sphere", 0.5f, 0f, Segments, Rings,
        BuildCapsule("Sphere coarse", 0.5f, 0f, CoarseSegments, CoarseRings, BuildCapsule("Sphere far", 0.5f, 0f, FarSegments, FarRings, BuildCapsule("Sphere speck", 0.5f, 0f, FarSegments, SpeckRings,
            BuildCapsule("Sphere dot", 0.5f, 0f, DotSegments, SpeckRings, null))))));
    private static readonly Lazy<Mesh> s_cylinder = new(() => BuildCylinder("Cylinder", Segments,
        BuildCylinder("Cylinder coarse", CoarseSegments, BuildCylinder("Cylinder far", FarSegments, null))));
    private static readonly Lazy<Mesh> s_capsule = new(() => BuildCapsule("Capsule", 0.5f, 0.5f, Segments, Rings,
        BuildCapsule("Capsule coarse", 0.5f, 0.5f, CoarseSegments, CoarseRings, BuildCapsule("Capsule far", 0.5f, 0.5f, FarSegments, FarRings, BuildCapsule("Capsule speck", 0.5f, 0.5f, FarSegments, SpeckRings,
            BuildCapsule("Capsule dot", 0.5f, 0.5f, DotSegments, SpeckRings, null))))));
    private static readonly Lazy<Mesh> s_cone = new(() => BuildCone("Cone", Segments,
        BuildCone("Cone coarse", CoarseSegments, BuildCone("Cone far", FarSegments, null))));
    private static readonly Lazy<Mesh> s_plane = new(BuildPlane);

    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => s_box.Value,
        PrimitiveShape.Sphere => s_sphere.Value,
        PrimitiveShape.Cylinder => s_cylinder.Value,
        PrimitiveShape.Capsule => s_capsule.Value,
        PrimitiveShape.Cone => s_cone.Value,
        _ => s_plane.Value,
    };

    private static readonly Lazy<Mesh>[] s_insideOut = Enum.GetValues<PrimitiveShape>().Select(shape => new Lazy<Mesh>(() => InsideOut(Get(shape).Coarse ?? Get(shape)))).ToArray();

    /// <summary>
    /// The shape with every face turned inwards. Drawn a little larger about the shape itself,
    /// only its far side shows past the shape's edges: an outline. It is made from the shape's
    /// coarse twin where there is one, a quarter of the triangles: of a line that thin, the
    /// facets do not show.
    /// </summary>
    public static Mesh GetInsideOut(PrimitiveShape shape) => s_insideOut[(int)shape].Value;

    private static Mesh InsideOut(Mesh source)
    {
        var mesh = new Mesh(source.Name + " inside out");
        Vector3[] normals = source.Normals.ToArray();
        for (int i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        ushort[] indices = source.Indices.ToArray();
        for (int i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        mesh.SetGeometry(source.Vertices.ToArray(), normals, indices, source.HasColors ? source.Colors.ToArray() : null, [.. source.SubMeshes]);
        mesh.MirrorSymmetric = source.MirrorSymmetric;
        return mesh;
    }

    /// <summary>Every shape here has an even number of segments round y, so mirroring x maps its vertices onto its own.</summary>
    private static Mesh Symmetric(Mesh mesh)
    {
        mesh.MirrorSymmetric = true;
        return mesh;
    }

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n);
            int i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n);
            int i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n);
            int i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n);
            b.AddQuad(i0, i1, i2, i3);
        }
        return Symmetric(b.Build("Box")!);
    }

    /// <summary>Two half-spheres of <paramref name="radius"/> set <paramref name="halfStraight"/> above and below the origin; 0 gives a sphere.</summary>
    private static Mesh BuildCapsule(string name, float radius, float halfStraight, int segments, int rings, Mesh? coarse)
    {
        var b = new MeshBuilder();
        int rowLength = segments + 1;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            float y = MathF.Cos(polar);
            float r = MathF.Sin(polar);
            float shift = ring <= rings / 2 ? halfStraight : -halfStraight;
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                var n = new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
                b.AddVertex(n * radius + new Vector3(0f, shift, 0f), n);
            }
            if (ring == rings / 2 && halfStraight > 0f)
            {
                // The equator again, lowered: the straight part between the two caps.
                for (int s = 0; s <= segments; s++)
                {
                    float angle = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    b.AddVertex(n * radius - new Vector3(0f, halfStraight, 0f), n);
                }
            }
        }
        int rows = b.VertexCount / rowLength;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = row * rowLength + s;
                int c = a + rowLength;
                if (row > 0) b.AddTriangle(a, a + 1, c + 1);
                if (row < rows - 2) b.AddTriangle(a, c + 1, c);
            }
        }
        Mesh mesh = Symmetric(b.Build(name)!);
        mesh.Coarse = coarse;
        // Its facets are the caps' and the ring round it; the straight part between keeps its outline.
        mesh.DetailExtents = new Vector3(radius);
        return mesh;
    }

    /// <summary>A unit cylinder's or cone's round part: its sides run straight along y.</summary>
    private static readonly Vector3 RoundCrossSection = new(0.5f, 0f, 0.5f);

    private static Mesh BuildCylinder(string name, int segments, Mesh? coarse)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            Vector3 d0 = Around(s, segments), d1 = Around(s + 1, segments);
            int a = b.AddVertex(d0 * 0.5f + Vector3.UnitY, d0);
            int c = b.AddVertex(d1 * 0.5f + Vector3.UnitY, d1);
            int e = b.AddVertex(d1 * 0.5f - Vector3.UnitY, d1);
            int f = b.AddVertex(d0 * 0.5f - Vector3.UnitY, d0);
            b.AddQuad(a, c, e, f);
        }
        AddDisc(b, 1f, Vector3.UnitY, segments);
        AddDisc(b, -1f, -Vector3.UnitY, segments);
        Mesh mesh = Symmetric(b.Build(name)!);
        mesh.Coarse = coarse;
        mesh.DetailExtents = RoundCrossSection;
        return mesh;
    }

    private static Mesh BuildCone(string name, int segments, Mesh? coarse)
    {
        var b = new MeshBuilder();
        // Side normals lean up by the slope of the side: radius 0.5 over height 1.
        for (int s = 0; s < segments; s++)
        {
            Vector3 d0 = Around(s, segments), d1 = Around(s + 1, segments), mid = Around(s + 0.5f, segments);
            int a = b.AddVertex(d0 * 0.5f, d0 + Vector3.UnitY * 0.5f);
            int c = b.AddVertex(d1 * 0.5f, d1 + Vector3.UnitY * 0.5f);
            int top = b.AddVertex(Vector3.UnitY, mid + Vector3.UnitY * 0.5f);
            b.AddTriangle(a, c, top);
        }
        AddDisc(b, 0f, -Vector3.UnitY, segments);
        Mesh mesh = Symmetric(b.Build(name)!);
        mesh.Coarse = coarse;
        mesh.DetailExtents = RoundCrossSection;
        return mesh;
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        int a = b.AddVertex(new Vector3(-5f, 0f, -5f), Vector3.UnitY);
        int c = b.AddVertex(new Vector3(5f, 0f, -5f), Vector3.UnitY);
        int d = b.AddVertex(new Vector3(5f, 0f, 5f), Vector3.UnitY);
        int e = b.AddVertex(new Vector3(-5f, 0f, 5f), Vector3.UnitY);
        b.AddQuad(a, c, d, e);
        return Symmetric(b.Build("Plane")!);
    }

    private static void AddDisc(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal);
        for (int s = 0; s < segments; s++)
        {
            int a = b.AddVertex(Around(s, segments) * 0.5f + new Vector3(0f, y, 0f), normal);
            int c = b.AddVertex(Around(s + 1, segments) * 0.5f + new Vector3(0f, y, 0f), normal);
            b.AddTriangle(centre, a, c);
        }
    }

    private static Vector3 Around(float segment, int segments)
    {
        float angle = 2f * MathF.PI * segment / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
