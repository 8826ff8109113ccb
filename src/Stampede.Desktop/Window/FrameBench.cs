/*
 * Times four render loops with the stopwatch and turns the samples into medians, 95th percentiles
 * and ratios on the console. Run opens the window, calls MeasureEngine, MeasureBare and
 * MeasureRace in turn, and closes it only afterwards, because the shaders, meshes and font they
 * create need its OpenGL context and are released as each method returns. Every loop discards its
 * warm-up frames, then fills an array of MeasuredFrames milliseconds, which Percentile reduces to
 * one figure. MeasureRace has two phases: it plays the race while recording draws, then replays
 * one recorded frame through the same shader.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Scenes;
using Stampede.Game.Autopilot;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Window;

/// <summary>
/// Frame times of the stress scene through the whole engine, and of a bare loop that draws the
/// same meshes with the same shader, the same text and as many particle quads with no engine,
/// in one window one after the other; printed with their ratio and the engine's allocations per frame.
/// Then the same for a race the game plays by itself: its whole frames, beside a bare loop that
/// sends a typical one of those frames' mesh draws again as they went out (the same meshes,
/// instances, shader and settings), with nothing of the game around them.
/// </summary>
public static class FrameBench
{
    /// <summary>
    /// Frames run but not counted at the start of the stress, bare and replay loops; the race
    /// itself uses RaceWarmUpFrames instead.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;

    public static int Run(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags are read when the window is created, so they are cleared first: no vertical sync
        // is requested, and the zero target rate below removes raylib's own wait. Otherwise the
        // times would show waiting rather than work.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(options.Width, options.Height, WindowHost.Title);
        Raylib.SetTargetFPS(0);

        (double[] engine, double allocatedPerFrame, int visible, int drawCalls) = MeasureEngine(options);
        double[] bare = MeasureBare();
        (double[] race, double[] raceBare, double raceTriangles, long bareTriangles) = MeasureRace(options);
        // The measuring methods have disposed their drawers, shaders and caches by now; closing
        // earlier would take the OpenGL context from under them.
        Raylib.CloseWindow();

        double engineMedian = Percentile(engine, 0.5), engineP95 = Percentile(engine, 0.95);
        double bareMedian = Percentile(bare, 0.5), bareP95 = Percentile(bare, 0.95);
        Console.WriteLine($"frames: {MeasuredFrames} at {options.Width}x{options.Height}: {StressScene.Boxes} boxes in {StressScene.Materials} materials, {StressScene.Labels} labels, {StressScene.Particles} particles");
        Console.WriteLine($"boxes in view through the engine: {visible} of {StressScene.Boxes}, in {drawCalls} mesh draws");
        Console.WriteLine($"engine: median {engineMedian:0.00} ms, p95 {engineP95:0.00} ms");
        Console.WriteLine($"bare:   median {bareMedian:0.00} ms, p95 {bareP95:0.00} ms");
        // Divides one run's percentile by the other's, not frame by frame: an engine median of
        // 3.00 ms over a bare 2.00 ms prints 1.50, and above 1 the engine is slower.
        Console.WriteLine($"ratio:  median {engineMedian / bareMedian:0.00}, p95 {engineP95 / bareP95:0.00}");
        Console.WriteLine($"allocated per frame after warm-up: {allocatedPerFrame:0} bytes");
        Console.WriteLine($"race, {MeasuredFrames} frames after {RaceWarmUpFrames}: game median {Percentile(race, 0.5):0.00} ms, p95 {Percentile(race, 0.95):0.00} ms, {raceTriangles:0} triangles (median)");
        Console.WriteLine($"race, a median frame's draws alone: median {Percentile(raceBare, 0.5):0.00} ms, p95 {Percentile(raceBare, 0.95):0.00} ms, {bareTriangles} triangles");
        Console.WriteLine($"race ratio: median {Percentile(race, 0.5) / Percentile(raceBare, 0.5):0.00}, p95 {Percentile(race, 0.95) / Percentile(raceBare, 0.95):0.00}");
        // Zero whatever the ratios are: no figure here is a pass mark.
        return 0;
    }

    /// <summary>Frames into the race before its frames count: the countdown is over and the herd is out.</summary>
    private const int RaceWarmUpFrames = 400;

    /// <summary>
    /// Plays the race through a host and drawer, keeping each counted frame's time, triangles and
    /// draws, then times a replay of one frame. Both phases share the drawer, since the replay
    /// borrows its shader.
    /// </summary>
    private static (double[] Game, double[] Bare, double Triangles, long BareTriangles) MeasureRace(LaunchOptions options)
    {
        var game = new double[MeasuredFrames];
        var triangles = new double[MeasuredFrames];
        using var host = new GameHost(new GameHostOptions { Seed = options.Seed, DataDirectory = options.DataDirectory });
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SceneCatalog.RegisterAll();
        DemoMode.Begin(0.8f, untilQuit: true);
        SceneManager.LoadScene(SceneCatalog.DefaultScene);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        using var drawer = new FrameDrawer();
        // Every counted frame's draws are kept, so the bare loop can send those of a typical one:
        // the frame with the median count of triangles.
        var frames = new (List<SceneRenderer.RecordedDraw> Draws, Matrix4x4 ViewProjection)[MeasuredFrames];
        // Runs 1000 frames in all: frame 400 becomes counted 0 and frame 999 becomes counted 599,
        // while a negative count marks warm-up.
        for (int frame = 0; frame < RaceWarmUpFrames + MeasuredFrames; frame++)
        {
            int counted = frame - RaceWarmUpFrames;
            // A new list each time, because the frames array keeps the reference; one reused list
            // would leave every entry with the same draws. It is created before the clock starts.
            if (counted >= 0) drawer.Scene.Recording = new List<SceneRenderer.RecordedDraw>();
            long start = Stopwatch.GetTimestamp();
            // GetFrameTime tells how long the previous frame took, so the first step gets zero
            // instead of time left over from the loop that ran before.
            host.Step(frame == 0 ? 0f : Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            drawer.Draw(width, height);
            Raylib.EndDrawing();
            if (counted < 0) continue;
            // Taken after EndDrawing, so the time covers the step, the drawing and the buffer
            // swap.
            game[counted] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            triangles[counted] = drawer.Scene.Triangles;
            frames[counted] = (drawer.Scene.Recording!, drawer.Scene.ViewProjection);
        }
        drawer.Scene.Recording = null;
        double medianTriangles = Percentile(triangles, 0.5);
        (List<SceneRenderer.RecordedDraw> recorded, Matrix4x4 chosenView) = frames[Array.IndexOf(triangles, medianTriangles)];

        var bare = new double[MeasuredFrames];
        Matrix4x4 viewProjection = chosenView.ToRaylib();
        LitShader shader = drawer.Scene.Shader;
        long bareTriangles = 0;
        // Instances multiply the mesh's triangles: 12 triangles in 50 instances add 600. The cast
        // comes first so the product is computed as a long.
        foreach (SceneRenderer.RecordedDraw draw in recorded) bareTriangles += (long)draw.Mesh.TriangleCount * draw.Instances.Length;
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, width, height, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.RayWhite);
            SceneRenderer.BeginView(viewProjection);
            foreach (SceneRenderer.RecordedDraw draw in recorded)
            {
                // Depth writes stay off from the first blended draw to the end of the list, and
                // come back only after the loop.
                if (draw.Blended) Rlgl.DisableDepthMask();
                SceneRenderer.CullFor(draw.Mirrored);
                // Only the swell is set for each draw; the shader's other settings stay as the
                // drawer left them.
                shader.SetSwell(draw.Swell, draw.Time);
                Raylib.DrawMeshInstanced(draw.Mesh, shader.Material, draw.Instances, draw.Instances.Length);
            }
            // Culling and depth writes outlive the frame, so both are restored here for the next
            // one's first draws.
            SceneRenderer.CullFor(mirrored: false);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames) bare[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (game, bare, medianTriangles, bareTriangles);
    }

    /// <summary>
    /// Steps and draws the stress scene as the game would. Its host is disposed on return, before
    /// MeasureRace creates another.
    /// </summary>
    private static (double[] Times, double AllocatedPerFrame, int Visible, int DrawCalls) MeasureEngine(LaunchOptions options)
    {
        var times = new double[MeasuredFrames];
        using var host = new GameHost(new GameHostOptions { Seed = options.Seed, DataDirectory = options.DataDirectory });
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(StressScene.Name);
        long allocated = 0;
        int drawCalls;
        using (var drawer = new FrameDrawer())
        {
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                // Holds the thread's running total at the first counted frame, and after the loop
                // the difference, so loading and warm-up are left out. Allocations on other
                // threads are not counted.
                if (frame == WarmUpFrames) allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step(frame == 0 ? 0f : Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.EndDrawing();
                if (frame >= WarmUpFrames) times[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Read after the last frame and before the drawer is disposed, so it describes that
            // state and is no average; the visible count below is likewise taken once.
            drawCalls = drawer.Scene.DrawCalls;
        }
        int visible = 0;
        foreach (MeshRenderer renderer in RenderWorld.Current.Renderers) visible += renderer.IsVisible ? 1 : 0;
        return (times, allocated / (double)MeasuredFrames, visible, drawCalls);
    }

    /// <summary>
    /// Rebuilds the stress scene's load by hand from StressScene's counts, positions and colours,
    /// with no host or scene.
    /// </summary>
    private static double[] MeasureBare()
    {
        var times = new double[MeasuredFrames];
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        using var shader = new LitShader();
        using var meshes = new MeshCache();
        meshes.TryGet(Primitives.Get(PrimitiveShape.Box), 0, out Raylib_cs.Mesh box);
        int[] codepoints = TextRenderer.Codepoints();
        Font font = Raylib.LoadFontEx(FrameDrawer.FontPath, 64, codepoints, codepoints.Length);

        // One draw of every box, as the engine batches by mesh with each box's colour in its instance.
        var boxes = new Matrix4x4[StressScene.Boxes];
        for (int i = 0; i < StressScene.Boxes; i++)
        {
            int m = i % StressScene.Materials;
            Matrix4x4 model = Matrix4x4.CreateTranslation(StressScene.BoxPosition(i));
            LitShader.PackInstance(ref model, StressScene.MaterialColor(m), m % 4 == 0 ? 0.6f : 0f);
            // System.Numerics keeps the translation in the fourth row and raylib in the fourth
            // column, hence the transpose. PackInstance has to write into the matrix before it.
            boxes[i] = Matrix4x4.Transpose(model);
        }
        var labels = new string[StressScene.Labels];
        for (int i = 0; i < labels.Length; i++) labels[i] = $"Runner {i} Бык";
        var particles = new Vector3[StressScene.Particles];
        // A fixed seed repeats the same particle positions on every run.
        var random = new Random(1);

        Vector3 eye = StressScene.CameraPosition;
        Matrix4x4 look = Matrix4x4.CreateLookAtLeftHanded(eye, StressScene.CameraTarget, Vector3.UnitY);
        // Row-vector order, view before projection, then transposed for raylib. The cast keeps the
        // aspect ratio fractional: 1280 by 720 gives 1.78, where integer division would give 1.
        Matrix4x4 viewProjection = Matrix4x4.Transpose(look * RaylibConversions.LeftHandedPerspective(60f, width / (float)height, 0.3f, 1000f));
        shader.SetLight(Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), Vector3.One);
        shader.SetAmbient(new Vector3(0.55f, 0.62f, 0.75f), new Vector3(0.3f, 0.27f, 0.22f));
        shader.SetFog(new Vector3(0.78f, 0.88f, 0.98f), 60f, 160f);
        shader.SetCamera(eye);

        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            // Moving the particles is inside the timed part, so the bare loop also pays for new
            // positions each frame.
            for (int i = 0; i < particles.Length; i++)
            {
                particles[i] = new Vector3((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 10f, 10f + (float)random.NextDouble() * 5f);
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, width, height, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.RayWhite);
            SceneRenderer.BeginView(viewProjection);
            Raylib.DrawMeshInstanced(box, shader.Material, boxes, boxes.Length);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = 0; i < particles.Length; i++)
            {
                Vector3 p = particles[i];
                Rlgl.Color4ub(255, 255, 255, 200);
                Rlgl.Vertex3f(p.X - 0.15f, p.Y - 0.15f, p.Z);
                Rlgl.Vertex3f(p.X + 0.15f, p.Y - 0.15f, p.Z);
                Rlgl.Vertex3f(p.X + 0.15f, p.Y + 0.15f, p.Z);
                Rlgl.Vertex3f(p.X - 0.15f, p.Y + 0.15f, p.Z);
            }
            Rlgl.End();
            // Quads wait in rlgl's batch, while depth and culling changes act at once. Drawing the
            // batch here makes the particles use the states set above; restored first, those
            // states would apply to them instead.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            for (int i = 0; i < labels.Length; i++)
            {
                // Three columns, filled row by row: label 4 is in column 1 of row 1, at x 190 and
                // y 65.
                Raylib.DrawTextEx(font, labels[i], new Vector2(20f + i % 3 * 170f, 20f + i / 3 * 45f), 20f, 0f, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames) times[frame - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Raylib.UnloadFont(font);
        return times;
    }

    /// <summary>
    /// The nearest-rank percentile, on a sorted copy so the caller's frame order survives, which
    /// MeasureRace needs to find its frame. With 600 values, 0.5 gives index 299 and 0.95 index
    /// 569. The array must not be empty, or Clamp throws.
    /// </summary>
    private static double Percentile(double[] values, double share)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
