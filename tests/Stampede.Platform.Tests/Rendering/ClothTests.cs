/*
 * Runs cloth flags in a headless host and reads their points and meshes back to check the
 * simulation, the cases in which it rests, the coarser twins of the mesh and the sharing of sheets
 * between flags. The constructor places a main camera, since a flag out of view is not simulated.
 * Flag builds each sheet through a template, Host.Seconds moves time on, and AssertSpringsHold
 * then checks that neighbouring points have kept their distance. Column 0 is the edge at the pole
 * and row 0 the top, so a sheet at rest has its free top corner at (Width, 0, 0).
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Rendering;

public sealed class ClothTests : HostedTest
{
    private const float Width = 2.2f, Height = 1.6f;

    /// <summary>
    /// A sheet at the origin covers x 0 to 2.2 and y 0 to -1.6, so a camera at (1, -1, -12) looking
    /// along +z has it near the middle of its view.
    /// </summary>
    public ClothTests()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, -1f, -12f);
    }

    /// <summary>
    /// The fields are set inside the template's builder, so they are in place before the cloth
    /// wakes. The setup action runs last and can therefore replace the common size or wind. With
    /// worldPositionStays false the flag takes on its parent's turn; keeping its world placement
    /// instead would leave it upright under a turned pole.
    /// </summary>
    private static Cloth Flag(Vector3 wind, Transform? parent = null, Action<Cloth>? setup = null)
    {
        var template = new Template("Flag", () =>
        {
            var go = new GameObject("Flag");
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            go.AddComponent<MeshRenderer>();
            Cloth cloth = go.AddComponent<Cloth>();
            cloth.Width = Width;
            cloth.Height = Height;
            cloth.Wind = wind;
            setup?.Invoke(cloth);
            return go;
        });
        return template.Instantiate().GetComponent<Cloth>()!;
    }

    [Fact]
    public void WithoutWind_AFlagDropsFromItsPole_HeldByItsSprings()
    {
        Cloth flag = Flag(Vector3.Zero);
        Host.Seconds(3f);
        // The pole edge must stay exactly where it began, evenly spaced from 0 down to -Height,
        // hence the comparison without a tolerance.
        for (int r = 0; r < flag.Rows; r++) Assert.Equal(new Vector3(0f, -Height * r / (flag.Rows - 1), 0f), flag.PointAt(0, r));
        Vector3 tip = flag.PointAt(flag.Columns - 1, 0);
        // This corner starts at y = 0, so a clearly negative y shows that it fell.
        Assert.True(tip.Y < -0.5f, $"the free corner still stands at {tip}");
        AssertSpringsHold(flag);
    }

    [Fact]
    public void InTheWind_AFlagFliesOut_AndKeepsMoving()
    {
        Cloth flag = Flag(new Vector3(8f, 0f, 0f));
        Host.Seconds(3f);
        Vector3 tip = flag.PointAt(flag.Columns - 1, flag.Rows / 2);
        // Flying out means that the free edge reaches more than 0.7 * 2.2 = 1.54 from the pole.
        Assert.True(tip.X > Width * 0.7f, $"the flag hangs at {tip}");
        Host.Seconds(0.5f);
        Assert.NotEqual(tip, flag.PointAt(flag.Columns - 1, flag.Rows / 2));
        AssertSpringsHold(flag);
    }

    [Fact]
    public void FlagsOfTwoSizes_EachHoldsItsOwnShape()
    {
        Cloth small = Flag(new Vector3(8f, 0f, 0f));
        Cloth tall = Flag(new Vector3(8f, 0f, 0f), setup: c => c.Height = Height * 2f);
        Host.Seconds(2f);
        AssertSpringsHold(small);
        // AssertSpringsHold measures against the common Height, so the tall flag needs its own
        // spacing, worked out from twice that height.
        float down = Height * 2f / (tall.Rows - 1);
        int last = tall.Columns - 1;
        for (int r = 0; r + 1 < tall.Rows; r++)
            Assert.InRange(Vector3.Distance(tall.PointAt(last, r), tall.PointAt(last, r + 1)), down * 0.85f, down * 1.15f);
    }

    [Fact]
    public void GravityAndWind_ActInTheWorld_HoweverThePoleIsTurned()
    {
        var pole = new GameObject("Pole").Transform;
        // Upside down: the sheet's own "down" points at the sky.
        pole.Rotation = Rotations.Euler(180f, 0f, 0f);
        Cloth flag = Flag(Vector3.Zero, pole.Transform);
        Host.Seconds(3f);
        // PointAt gives a point in the sheet's own space. Under the turned pole a fall along the
        // sheet's own down would end at a positive world y, so the point is taken to world space
        // before its sign is judged.
        Vector3 free = flag.Transform.TransformPoint(flag.PointAt(flag.Columns - 1, 0));
        Assert.True(free.Y < -0.5f, $"the free corner stands at {free}");
    }

    [Fact]
    public void SwitchedOffOutOfViewOrTooSmallToShowItsRipples_ItIsNotSimulated()
    {
        Cloth off = Flag(new Vector3(8f, 0f, 0f), setup: c => c.Enabled = false);
        Cloth unseen = Flag(new Vector3(8f, 0f, 0f));
        // This lies behind the camera, which stands at z = -12 and looks towards +z.
        unseen.Transform.Position = new Vector3(0f, 0f, -100f);
        // In view, but so small at its distance that it shows a few pixels across; ten times its size there, it flies.
        Cloth far = Flag(new Vector3(8f, 0f, 0f));
        far.Transform.Position = new Vector3(0f, 0f, 40f);
        far.Transform.LocalScale = new Vector3(0.1f);
        Cloth larger = Flag(new Vector3(8f, 0f, 0f));
        larger.Transform.Position = new Vector3(0f, 0f, 40f);
        // Read before time runs, so that an unchanged version at the end shows that the
        // switched-off flag's mesh was not rewritten.
        int version = off.Mesh.Version;
        Host.Seconds(1f);
        Assert.Equal(Vector3.Zero, off.PointAt(off.Columns - 1, 0) - new Vector3(Width, 0f, 0f));
        Assert.Equal(new Vector3(Width, 0f, 0f), unseen.PointAt(unseen.Columns - 1, 0));
        // The small flag counts as visible, so its rest comes from its size on screen and not from
        // being out of view.
        Assert.True(far.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.Equal(new Vector3(Width, 0f, 0f), far.PointAt(far.Columns - 1, 0));
        Assert.NotEqual(new Vector3(Width, 0f, 0f), larger.PointAt(larger.Columns - 1, 0));
        Assert.Equal(version, off.Mesh.Version);
    }

    [Fact]
    public void InARunNobodyWatches_AFlagInViewHangsAtRest()
    {
        // The camera is made again under this host with the same placing as in the constructor, so
        // the flag is in view and has wind, and only NobodyWatches is left to keep it at rest.
        using var unwatched = TestHosts.Headless(new GameHostOptions { Seed = 1, NobodyWatches = true });
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, -1f, -12f);
        Cloth flag = Flag(new Vector3(8f, 0f, 0f));
        unwatched.Seconds(1f);
        Assert.Equal(new Vector3(Width, 0f, 0f), flag.PointAt(flag.Columns - 1, 0));
    }

    [Fact]
    public void TheMesh_ShowsBothSides_OfEveryPoint()
    {
        Cloth flag = Flag(new Vector3(8f, 0f, 0f));
        Host.Seconds(0.5f);
        Assert.Same(flag.Mesh, flag.GetComponent<MeshRenderer>()!.Mesh);
        ReadOnlySpan<Vector3> vertices = flag.Mesh.Vertices, normals = flag.Mesh.Normals;
        int count = flag.PointCount;
        // The first half of the vertices is the front and the second half the back: point i and
        // point count + i share a place and have opposite normals.
        Assert.Equal(2 * count, vertices.Length);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(vertices[i], vertices[count + i]);
            Assert.Equal(-normals[i], normals[count + i]);
        }
        // Two sides, two triangles a cell, three indices a triangle: an 8 by 6 grid has 7 * 5 = 35
        // cells and so 420 indices.
        Assert.Equal(2 * (flag.Columns - 1) * (flag.Rows - 1) * 2 * 3, flag.Mesh.Indices.Length);
    }

    [Theory]
    [InlineData(8, 6, "Cloth coarse 4x3, Cloth corners 2x2")]
    [InlineData(3, 2, "Cloth coarse 2x2")]
    [InlineData(2, 2, "")]
    public void ItsTwins_AreTheSheetOnFewerOfItsPoints_BothSidesAndEdgesKept_AsItMoves(int columns, int rows, string expected)
    {
        Cloth flag = Flag(new Vector3(8f, 0f, 0f), setup: c => (c.Columns, c.Rows) = (columns, rows));
        Host.Seconds(0.7f);
        var sheet = new HashSet<Vector3>(flag.Mesh.Vertices.ToArray());
        string[] grids = expected.Length == 0 ? [] : expected.Split(", ");
        Mesh twin = flag.Mesh;
        foreach (string grid in grids)
        {
            // Each entry is a twin's name, a space and its grid, so cutting off the name and the
            // space from "Cloth coarse 4x3" leaves "4x3". The entries follow the Coarse chain from
            // finer to coarser.
            twin = twin.Coarse!;
            Assert.StartsWith(twin.Name + " ", grid);
            string[] size = grid[(twin.Name.Length + 1)..].Split('x');
            int across = int.Parse(size[0]), down = int.Parse(size[1]), points = across * down;
            Assert.Equal(2 * points, twin.Vertices.Length);
            // The corners of a 4 by 3 twin are its vertices 0, 3, 8 and 11; they must match the
            // sheet's corners or the outline would shrink when a twin is shown.
            Assert.Equal(flag.PointAt(0, 0), twin.Vertices[0]);
            Assert.Equal(flag.PointAt(flag.Columns - 1, 0), twin.Vertices[across - 1]);
            Assert.Equal(flag.PointAt(0, flag.Rows - 1), twin.Vertices[points - across]);
            Assert.Equal(flag.PointAt(flag.Columns - 1, flag.Rows - 1), twin.Vertices[points - 1]);
            for (int i = 0; i < points; i++)
            {
                Assert.Contains(twin.Vertices[i], sheet);
                Assert.Equal(twin.Vertices[i], twin.Vertices[points + i]);
                Assert.Equal(-twin.Normals[i], twin.Normals[points + i]);
            }
            Assert.Equal(2 * (across - 1) * (down - 1) * 2 * 3, twin.Indices.Length);
        }
        Assert.Null(twin.Coarse);
    }

    [Fact]
    public void Parked_AFlagLendsItsSheetToTheNextOfItsGrid_AndComesBackHangingAtRest()
    {
        Cloth first = Flag(new Vector3(8f, 0f, 0f));
        Host.Seconds(1f);
        Mesh? coarse = first.Mesh.Coarse;
        first.GameObject.SetActive(false);
        Cloth next = Flag(new Vector3(8f, 0f, 0f));
        Cloth other = Flag(new Vector3(8f, 0f, 0f), setup: c => c.Columns = 5);
        // The == asks whether both are the same memory, not whether the points are equal, so it
        // tells a lent sheet from a copy.
        Assert.True(next.Mesh.Vertices == first.Mesh.Vertices, "the next flag of the grid made a sheet of its own");
        Assert.Same(coarse, next.Mesh.Coarse);
        Assert.False(other.Mesh.Vertices == first.Mesh.Vertices, "a flag of another grid took the sheet");

        first.GameObject.SetActive(true);
        // Its old sheet is now in use by the next flag, so the returning one starts from the rest
        // shape and not from where it was parked.
        Assert.Equal(new Vector3(Width, 0f, 0f), first.PointAt(first.Columns - 1, 0));
        Host.Seconds(3f);
        Assert.False(first.Mesh.Vertices == next.Mesh.Vertices, "two flags shown share one sheet");
        Assert.NotSame(first.Mesh.Coarse, next.Mesh.Coarse);
        foreach (Cloth flag in (Cloth[])[first, next])
        {
            Assert.True(flag.PointAt(flag.Columns - 1, flag.Rows / 2).X > Width * 0.7f);
            AssertSpringsHold(flag);
        }
    }

    /// <summary>
    /// Lets each spring be up to 15 percent shorter or longer than at rest: with 12 columns the
    /// spacing is 2.2 / 11 = 0.2, so 0.17 to 0.23 passes. It fits only flags of the common Width
    /// and Height with at least two columns and two rows.
    /// </summary>
    private static void AssertSpringsHold(Cloth flag)
    {
        float across = Width / (flag.Columns - 1), down = Height / (flag.Rows - 1);
        for (int r = 0; r < flag.Rows; r++)
        {
            for (int c = 0; c < flag.Columns; c++)
            {
                if (c + 1 < flag.Columns) Assert.InRange(Vector3.Distance(flag.PointAt(c, r), flag.PointAt(c + 1, r)), across * 0.85f, across * 1.15f);
                if (r + 1 < flag.Rows) Assert.InRange(Vector3.Distance(flag.PointAt(c, r), flag.PointAt(c, r + 1)), down * 0.85f, down * 1.15f);
            }
        }
    }
}
