/*
 * Checks what the renderer is given to draw: which objects the main camera sees, the order of the
 * renderer list, the choice of main camera, material overrides, mesh data, water, clusters and the
 * built-in shapes. The visibility tests place a camera and boxes, run a frame on the headless host
 * and then read IsVisible, because the verdicts are worked out during the frame.
 * RenderWorld.Current gives them the fog settings and the lists of what is switched on. The mesh
 * and shape tests read geometry directly and need no frame.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Rendering;

public sealed class RenderModelTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without the main camera tag it would not be found as Camera.Main and nothing would be seen.
    /// It stands at the origin and looks along +z until a test moves it.
    /// </summary>
    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The box reaches half a unit to each side of its position, which the cases at the edge of the
    /// view depend on.
    /// </summary>
    private static MeshRenderer MakeBox(Vector3 position)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(PrimitiveShape.Box);
        renderer.SharedMaterial = new Material("Grey", new Color(0.5f, 0.5f, 0.5f));
        return renderer;
    }

    /// <summary>
    /// At x = 3.5 the box's near side is at x = 3, which is still in view although its centre need
    /// not be. The other unseen cases are behind the camera, beyond its far end and off to the
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(0f, 0f, 0f, true)] // the camera sits inside the box
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(3.5f, 0f, 10f, true)] // only the box's edge reaches into view
    public void Visibility_FollowsTheMainCameraView(float x, float y, float z, bool expected)
    {
        MakeCamera();
        MeshRenderer box = MakeBox(new Vector3(x, y, z));
        _host.Frame();
        Assert.Equal(expected, box.IsVisible);
    }

    [Fact]
    public void Visibility_KeptFromEarlierFrames_IsWhatTestingEveryRendererAfreshGives()
    {
        // A camera that runs, turns, widens and narrows its view and once jumps wider, over boxes of all sizes and turns,
        // some of them moving or switched off and on: the verdicts kept over frames must match a
        // fresh test of every box in every frame.
        Camera camera = MakeCamera();
        // A fixed seed makes the same boxes and moves in each run, so a mismatch can be repeated.
        var random = new Random(7);
        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        // ToArray makes the boxes once; a lazy sequence would make 400 new ones on each pass.
        MeshRenderer[] boxes = Enumerable.Range(0, 400).Select(_ =>
        {
            MeshRenderer box = MakeBox(new Vector3(Next(-60f, 60f), Next(-5f, 20f), Next(-40f, 400f)));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(0f, 6f), Next(0f, 6f), Next(0f, 6f));
            box.Transform.LocalScale = new Vector3(Next(0.1f, 8f), Next(0.1f, 8f), Next(0.1f, 30f));
            return box;
        }).ToArray();
        int mismatches = 0, kept = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            camera.Transform.Position = new Vector3(8f * MathF.Sin(frame * 0.05f), 3f, frame * 0.8f);
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f * MathF.Sin(frame * 0.07f), 0.1f * MathF.Cos(frame * 0.11f), 0f);
            // The base angle jumps from 60 to 75 at frame 120, on top of the slow swing of 8
            // degrees, so verdicts kept from a narrow view must not outlive it.
            camera.FieldOfView = (frame < 120 ? 60f : 75f) + 8f * MathF.Sin(frame * 0.09f);
            // Moves 20 boxes a frame, so each box moves once in 20 frames: frame 3 moves boxes 3,
            // 23, 43 and so on up to 383.
            for (int i = frame % 20; i < boxes.Length; i += 20) boxes[i].Transform.Position += new Vector3(Next(-2f, 2f), 0f, Next(-2f, 2f));
            // With 240 frames and 400 boxes, each of the first 240 is touched once: the even ones
            // are left on, while the odd ones go off and stay off.
            boxes[frame % boxes.Length].Enabled = frame % 2 == 0;
            // Must be read before the frame runs, since the frame replaces the verdicts it is
            // compared with.
            bool[] before = boxes.Select(b => b.IsVisible).ToArray();
            _host.Frame();
            RenderEnvironment env = RenderWorld.Current.Environment;
            // Built after the frame from the same camera and with the same cut at the fog's end,
            // so both verdicts answer the same question.
            var frustum = new ViewFrustum(camera, env.Fog ? env.FogEndDistance : float.MaxValue);
            for (int i = 0; i < boxes.Length; i++)
            {
                MeshRenderer box = boxes[i];
                bool fresh = box.Enabled && frustum.Sees(box.Mesh!.Bounds, box.Transform.LocalToWorldMatrix);
                if (box.IsVisible != fresh) mismatches++;
                // Counts verdicts that are the same as a frame earlier, to show that the run also
                // holds boxes whose state lasts.
                if (before[i] == fresh) kept++;
            }
        }
        Assert.Equal(0, mismatches);
        Assert.True(kept > 0);
    }

    [Theory]
    [InlineData(true, 150f, true)]
    [InlineData(true, 170f, false)] // wholly past the fog's end: nothing of it would show
    [InlineData(false, 170f, true)]
    public void Visibility_EndsWhereTheFogHidesEverything(bool fog, float z, bool expected)
    {
        MakeCamera();
        RenderWorld.Current.Environment.Fog = fog;
        // The end is set in the case without fog too, which shows that the distance alone hides
        // nothing while Fog is false.
        RenderWorld.Current.Environment.FogEndDistance = 160f;
        MeshRenderer box = MakeBox(new Vector3(0f, 0f, z));
        _host.Frame();
        Assert.Equal(expected, box.IsVisible);
    }

    [Fact]
    public void Visibility_RaisesEachChangeOnce_AndInvisibleOnDisable()
    {
        Camera camera = MakeCamera();
        MeshRenderer box = MakeBox(new Vector3(0f, 0f, 10f));
        var events = new List<string>();
        box.BecameVisible += () => events.Add("visible");
        box.BecameInvisible += () => events.Add("invisible");

        // Two frames in each state: the first brings the change and the second shows that an
        // unchanged state raises no further event.
        _host.Frames(2);
        // Half a turn about the upright axis puts the box behind the camera.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _host.Frames(2);
        camera.Transform.Rotation = Quaternion.Identity;
        _host.Frame();
        box.Enabled = false;
        _host.Frame();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], events);
    }

    /// <summary>
    /// Each case lists the boxes switched off and those left. For { 2, 3 } the list becomes 0, 1,
    /// 4, 5 and, once they are back, 0, 1, 4, 5, 2, 3; { 4, 1, 0, 5 } shows that the order of
    /// return counts and not the order of creation.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 2, 3 }, new[] { 0, 1, 4, 5 })]
    [InlineData(new[] { 4, 1, 0, 5 }, new[] { 2, 3 })]
    public void Renderers_SwitchedOff_LeaveTheOthersInTheOrderTheyCameOn(int[] switchedOff, int[] expected)
    {
        MeshRenderer[] boxes = Enumerable.Range(0, 6).Select(i => MakeBox(new Vector3(i, 0f, 10f))).ToArray();
        foreach (int i in switchedOff) boxes[i].GameObject.SetActive(false);
        _host.Frame();
        Assert.Equal(expected.Select(i => boxes[i]), RenderWorld.Current.Renderers);

        // Switched on again, each comes after the rest, in the order it came back.
        foreach (int i in switchedOff) boxes[i].Enabled = true;
        // Enabled was set while the objects were still inactive. If both that and this step added
        // the renderer, it would stand in the list twice and the comparison would fail.
        foreach (int i in switchedOff) boxes[i].GameObject.SetActive(true);
        Assert.Equal(expected.Concat(switchedOff).Select(i => boxes[i]), RenderWorld.Current.Renderers);
    }

    [Fact]
    public void Visibility_AHandlerSwitchingRenderersOnAndOff_SkipsTheOnesOff_AndLeavesTheNewOnesToTheNextFrame()
    {
        MakeCamera();
        MeshRenderer first = MakeBox(new Vector3(0f, 0f, 10f));
        MeshRenderer second = MakeBox(new Vector3(1f, 0f, 10f));
        MeshRenderer last = MakeBox(new Vector3(2f, 0f, 10f));
        MeshRenderer? added = null;
        // The walk runs from the last switched on, so the handler acts before the first is reached.
        last.BecameVisible += () =>
        {
            first.Enabled = false;
            added = MakeBox(new Vector3(3f, 0f, 10f));
        };

        _host.Frame();

        Assert.True(last.IsVisible);
        Assert.True(second.IsVisible);
        // It was switched off before the walk reached it, so it must not be marked visible
        // although it stands in view.
        Assert.False(first.IsVisible);
        // The new box joins the end of the list, which the walk has already passed, so it has no
        // verdict until the next frame.
        Assert.False(added!.IsVisible);
        Assert.Equal([second, last, added], RenderWorld.Current.Renderers);
        _host.Frame();
        Assert.True(added.IsVisible);
    }

    /// <summary>
    /// Names the scenes the main camera test builds, so that each theory case can pass its set-up
    /// as a constant.
    /// </summary>
    public enum MainCase
    {
        /// <summary>
        /// Has no branch in the test's switch, so the scene is left without a camera.
        /// </summary>
        None,
        Untagged,
        SwitchedOff,
        UnderAnInactiveParent,
        Destroyed,
        SecondCameraOfAnObjectWhoseFirstIsOff,
        One,
        TwoTheFirstInHierarchyOrderMadeLast,
    }

    [Theory]
    [InlineData(MainCase.None, null)]
    [InlineData(MainCase.Untagged, null)]
    [InlineData(MainCase.SwitchedOff, null)]
    [InlineData(MainCase.UnderAnInactiveParent, null)]
    [InlineData(MainCase.Destroyed, null)]
    [InlineData(MainCase.SecondCameraOfAnObjectWhoseFirstIsOff, null)]
    [InlineData(MainCase.One, "A")]
    [InlineData(MainCase.TwoTheFirstInHierarchyOrderMadeLast, "A")]
    public void MainCamera_IsTheFirstEnabledTaggedOneInHierarchyOrder(MainCase setUp, string? expected)
    {
        // Takes the place of MakeCamera here because the cases need names to tell the cameras
        // apart and one of them needs a camera without the tag.
        Camera Make(string name, bool tagged = true)
        {
            var go = new GameObject(name) { Tag = tagged ? Camera.MainCameraTag : "Untagged" };
            return go.AddComponent<Camera>();
        }

        switch (setUp)
        {
            case MainCase.Untagged:
                Make("A", tagged: false);
                break;
            case MainCase.SwitchedOff:
                Make("A").Enabled = false;
                break;
            // The camera and its own object stay switched on; only the parent is inactive, and
            // that is enough to rule the camera out.
            case MainCase.UnderAnInactiveParent:
                var parent = new GameObject("Parent");
                Make("A").Transform.SetParent(parent.Transform, false);
                parent.SetActive(false);
                break;
            case MainCase.Destroyed:
                // The object is gone at once, before the frame runs.
                GameObject.DestroyImmediate(Make("A").GameObject);
                break;
            // The object is tagged and its second camera is enabled, yet null is expected: a
            // tagged object is judged by its first camera alone.
            case MainCase.SecondCameraOfAnObjectWhoseFirstIsOff:
                Camera first = Make("A");
                first.GameObject.AddComponent<Camera>();
                first.Enabled = false;
                break;
            case MainCase.One:
                Make("A");
                break;
            case MainCase.TwoTheFirstInHierarchyOrderMadeLast:
                // B is made before A, so a choice by age would give B. After the moves the roots
                // stand as A, Holder, B, and A is the answer.
                Transform b = Make("B").Transform;
                Make("A");
                // Hung under another object and back, B becomes the last root.
                b.SetParent(new GameObject("Holder").Transform, false);
                b.SetParent(null, false);
                break;
        }
        _host.Frame();

        // With no main camera the ?. yields null, which is what the null cases expect.
        Assert.Equal(expected, Camera.Main?.GameObject.Name);
    }

    [Fact]
    public void Visibility_WithoutMainCamera_NothingIsSeen()
    {
        // The same place is in view when there is a main camera, so only its absence can hide the
        // box.
        MeshRenderer box = MakeBox(new Vector3(0f, 0f, 10f));
        _host.Frame();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void PropertyOverrides_ChangeOneRendererOnly_AndLeaveOtherSlotsToTheirMaterials()
    {
        var shared = new Material("Shared", Color.Red, metallic: 0.2f);
        MeshRenderer a = MakeBox(Vector3.Zero);
        MeshRenderer b = MakeBox(Vector3.Zero);
        // Both slots use one material, so a difference between them can only come from the
        // override.
        a.SharedMaterials = [shared, shared];
        b.SharedMaterials = [shared];

        var block = new RendererProperties();
        a.GetPropertyOverrides(block, 0);
        block.SetColor(Material.ColorProperty, Color.White);
        block.SetFloat(Material.MetallicProperty, 0.9f);
        a.SetPropertyOverrides(block, 0);
        // The block is used again after being set on slot 0. Slot 0 must still show white below,
        // so an override may not follow later changes to the block it was set from.
        block.SetColor(Material.ColorProperty, Color.Black);
        // The renderer has slots 0 and 1 only; setting slot 5 must neither throw nor change either
        // of them.
        a.SetPropertyOverrides(block, 5);

        Assert.Equal(Color.White, a.EffectiveColor(0));
        Assert.Equal(0.9f, a.EffectiveMetallic(0));
        Assert.Equal(Color.Red, a.EffectiveColor(1));
        Assert.Equal(0.2f, a.EffectiveMetallic(1));
        Assert.Equal(Color.Red, b.EffectiveColor(0));
        Assert.Equal(Color.Red, shared.Color);

        // Reading slot 0 back replaces the black still held in the block with the stored white.
        a.GetPropertyOverrides(block, 0);
        Assert.Equal(Color.White, block.GetColor(Material.ColorProperty, Color.Clear));
    }

    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Plane)]
    public void Primitives_FaceOutwards(PrimitiveShape shape)
    {
        Mesh mesh = Primitives.Get(shape);
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<ushort> ix = mesh.Indices;
        // The outward test needs a point inside the shape; for the cone that point is taken 0.3 up
        // its axis instead of at the origin.
        Vector3 centre = shape == PrimitiveShape.Cone ? new Vector3(0f, 0.3f, 0f) : Vector3.Zero;
        Assert.True(ix.Length >= 6);
        for (int i = 0; i < ix.Length; i += 3)
        {
            Vector3 a = v[ix[i]], b = v[ix[i + 1]], c = v[ix[i + 2]];
            // The cross product points to the side from which a, b, c run in the winding order the
            // meshes use, so its sign against the outward direction tells whether the triangle is
            // turned the right way.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction to test.
            if (face.LengthSquared() < 1e-12f) continue;
            // The plane is flat and has no inside, so up counts as outward; elsewhere it is the
            // way from the centre to the middle of the triangle.
            Vector3 outward = shape == PrimitiveShape.Plane ? Vector3.UnitY : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void SetGeometry_RefusesBrokenData_AndKeepsTheOldMesh()
    {
        var mesh = new Mesh("Custom");
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.True(mesh.SetGeometry(three, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]));
        int version = mesh.Version;

        // Four ways to be refused, in order: one normal for three vertices, index 3 where the last
        // vertex is 2, two indices that make no whole triangle, and a sub-mesh of six indices
        // where there are three.
        Assert.False(mesh.SetGeometry(three, [Vector3.UnitZ], [0, 1, 2]));
        Assert.False(mesh.SetGeometry(three, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.False(mesh.SetGeometry(three, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1]));
        Assert.False(mesh.SetGeometry(three, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], subMeshes: [new SubMesh(0, 6)]));

        // A refused call must change nothing: the version, the three indices and the bounds of the
        // first triangle, centred at (0.5, 0.5, 0), all remain.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(3, mesh.Indices.Length);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
    }

    [Fact]
    public void SetVertices_MovesThePointsOnly_AndRefusesAnotherCount()
    {
        var mesh = new Mesh("Sheet");
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], normals, [0, 1, 2]);
        (int version, int triangles) = (mesh.Version, mesh.TrianglesVersion);

        Assert.True(mesh.SetVertices([Vector3.Zero, Vector3.UnitX * 4f, Vector3.UnitY * 2f], normals));
        // Moving points raises Version by one and leaves TrianglesVersion alone, so a reader can
        // tell that the indices it holds still fit.
        Assert.Equal((version + 1, triangles), (mesh.Version, mesh.TrianglesVersion));
        // The bounds follow the new points, which reach from (0, 0, 0) to (4, 2, 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.Bounds.Center);

        // Points and normals agree in number here, but the mesh has three vertices and its indices
        // refer to all of them, so two are refused.
        Assert.False(mesh.SetVertices([Vector3.Zero, Vector3.UnitX], [Vector3.UnitZ, Vector3.UnitZ]));
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(3, mesh.Vertices.Length);
    }

    [Fact]
    public void WaterTiles_ShareOneFlatGrid_ThatNoFrameRebuilds_AndCarryTheirSwellToTheDrawer()
    {
        MeshRenderer Tile(float x)
        {
            // Switched off while its fields are set, as a template's objects are.
            var go = new GameObject("Water");
            go.SetActive(false);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            var surface = go.AddComponent<WaterSurface>();
            surface.Size = 40f;
            surface.WaveHeight = 0.5f;
            go.SetActive(true);
            return renderer;
        }
        MeshRenderer a = Tile(0f), b = Tile(40f);
        Mesh grid = a.Mesh!;
        int version = grid.Version;
        _host.Frames(30);

        Assert.Same(grid, b.Mesh);
        // The version is the same after 30 frames, so the waves do not come from rewriting the
        // grid.
        Assert.Equal(version, grid.Version);
        // A size of 40 gives 20 to each side of the centre, and the 0 in y shows that the shared
        // grid is flat.
        Assert.Equal(new Vector3(20f, 0f, 20f), grid.Bounds.Extents);
        // The tile sets only the height of 0.5; 60 and 6 are the surface's own starting values.
        Assert.Equal(new WaveSwell(0.5f, 60f, 6f), a.Swell);
    }

    [Fact]
    public void ASwellsPhases_StayWithinOneTurn_AfterDaysOfPlay()
    {
        var swell = new WaveSwell(0.6f, 60f, 6f);
        (float near, float nearShort) = swell.Phases(1.0);
        (float late, float lateShort) = swell.Phases(1.0 + 3 * 86400.0 * 10.0);
        // The time passed is 2,592,001 seconds. A float that large moves in steps of a quarter
        // second, so the time is given as a double and the phase brought back into one turn.
        Assert.InRange(late, 0f, MathF.Tau);
        Assert.InRange(lateShort, 0f, MathF.Tau);
        // Ten crest periods of the long wave later, to within a float's share of a turn.
        Assert.Equal(near, swell.Phases(1.0 + 10.0 * 60.0 / 6.0).Long, 3);
        Assert.NotEqual(near, nearShort);
    }

    [Theory]
    [InlineData(0f, true)] // the far shape alone reaches into view
    [InlineData(-60f, false)]
    public void ACluster_IsSeen_WhenAnyOfItsShapesIs_AndGoesUnseenWhenSwitchedOff(float farShapeZ, bool expected)
    {
        MakeCamera();
        var go = new GameObject("Cluster");
        go.Transform.Position = new Vector3(0f, 0f, 40f);
        var cluster = go.AddComponent<ClusterShapes>();
        var grey = new Material("Grey", new Color(0.5f, 0.5f, 0.5f));
        // The cluster stands at z = 40, so this shape is at -40, behind the camera in both cases.
        // The second is at 40, in view, or at -20, also behind.
        cluster.Add(Primitives.Get(PrimitiveShape.Box), grey, Matrix4x4.CreateTranslation(0f, 0f, -80f));
        cluster.Add(Primitives.Get(PrimitiveShape.Box), grey, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, farShapeZ));
        _host.Frame();

        Assert.Equal(expected, cluster.IsVisible);
        // Mirrored follows the placement: the scale of -2 in x turns the second shape round, while
        // the first is only moved.
        Assert.Equal((false, true), (cluster.Shapes[0].Mirrored, cluster.Shapes[1].Mirrored));
        // The bounds are in the cluster's own space: the far side is at -80 - 0.5, where world
        // space would give -40.5.
        Assert.Equal(-80.5f, cluster.Bounds.Center.Z - cluster.Bounds.Extents.Z, 4);
        go.SetActive(false);
        // No frame runs after the switch, so the cluster must go unseen at once.
        Assert.False(cluster.IsVisible);
        Assert.Empty(RenderWorld.Current.Clusters);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void RoundPrimitives_HaveACoarseTwin_OfTheSameSize_WithFarFewerTriangles(PrimitiveShape shape)
    {
        Mesh full = Primitives.Get(shape);
        Mesh coarse = full.Coarse!;
        Assert.True(coarse.Indices.Length * 2 <= full.Indices.Length);
        // Coarser twins down the chain keep the size and shed triangles at every step.
        int twins = 0;
        // Follows Coarse until it is null, comparing each twin's size with the full mesh and its
        // triangles with the step before, so that small errors of size cannot add up unseen.
        for (Mesh mesh = full; mesh.Coarse is { } next; mesh = next, twins++)
        {
            Assert.Equal(full.Bounds, next.Bounds);
            Assert.True(next.Indices.Length < mesh.Indices.Length);
        }
        Assert.InRange(twins, 2, 4);
        Assert.Null(Primitives.Get(PrimitiveShape.Box).Coarse);
    }

    /// <summary>
    /// A mirrored placement of a shape marked symmetric is drawn with its x turned round: every
    /// corner and normal of the shape, of each of its twins and of its inside-out shell, must then
    /// land on a corner with the mirrored normal, or mirrored road pieces show the shape turned wrong.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.Plane)]
    public void Primitives_TheirTwinsAndShells_AreTheirOwnMirrorImage(PrimitiveShape shape)
    {
        // The inside-out shell is not part of the Coarse chain, so it is put in first and the loop
        // adds the shape and its twins.
        var meshes = new List<Mesh> { Primitives.GetInsideOut(shape) };
        for (Mesh? mesh = Primitives.Get(shape); mesh is not null; mesh = mesh.Coarse) meshes.Add(mesh);
        foreach (Mesh mesh in meshes)
        {
            Assert.True(mesh.MirrorSymmetric, $"{mesh.Name} is not marked symmetric");
            ReadOnlySpan<Vector3> v = mesh.Vertices, n = mesh.Normals;
            for (int i = 0; i < v.Length; i++)
            {
                // Turning x round mirrors a normal in the same way as a point.
                var point = new Vector3(-v[i].X, v[i].Y, v[i].Z);
                var normal = Vector3.Normalize(new Vector3(-n[i].X, n[i].Y, n[i].Z));
                bool found = false;
                for (int k = 0; k < v.Length && !found; k++)
                {
                    // Place and normal must match on the same corner, within 0.0001 units and a
                    // little under one degree. At a hard edge several corners share a place with
                    // different normals, so a match by place alone would prove too little.
                    found = Vector3.DistanceSquared(v[k], point) < 1e-8f && Vector3.Dot(Vector3.Normalize(n[k]), normal) > 0.9999f;
                }
                Assert.True(found, $"{mesh.Name}: corner {i} at {v[i]} has no mirror image");
            }
        }
    }
}
