using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stampede.Platform.Frame;
using Stampede.Platform.Rendering;
using PlatformCamera = Stampede.Platform.Rendering.Camera;
using PlatformMaterial = Stampede.Platform.Rendering.Material;
using PlatformMesh = Stampede.Platform.Rendering.Mesh;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Draws the platform's render world from the main camera: the sky gradient, then opaque
/// surfaces batched into one instanced draw per mesh across the whole view (colour and metal ride
/// with each instance, so materials do not split batches), then transparent ones back to front,
/// then particles. Batches, lists and GPU meshes are kept from frame to frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly SmallMeshMerger _merged = new();
    private readonly Dictionary<(int Mesh, int Triangles), bool?> _canPaint = new();
    private readonly Dictionary<PlatformMaterial?[], int> _paletteNumbers = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformMaterial?[]> _palettes = new();
    private readonly Matrix4x4[] _mergedPlacement = [PlainPlacement()];
    private readonly Dictionary<(int Mesh, int SubMesh, bool Mirrored, WaveSwell? Swell), Batch> _batchesByKey = new();
    private readonly List<Batch> _batches = new();

    /// <summary>
    /// Batches let go of, kept with their instance arrays for the next mesh that comes into view;
    /// some are made up front, so meshes seen for the first time during a race cost no allocation.
    /// </summary>
    private readonly Stack<Batch> _spareBatches = new();

    private const int SpareBatchesAtStart = 96;

    public SceneRenderer()
    {
        for (int i = 0; i < SpareBatchesAtStart; i++) _spareBatches.Push(new Batch());
    }
    private readonly List<TransparentDraw> _transparent = new();
    private Matrix4x4[] _run = new Matrix4x4[16];
    private int _frame;
    private float _fogStart;
    private float _fogEnd;

    /// <summary>
    /// Frames a batch may stay empty before it is dropped, with its hold on the mesh. Short: every
    /// flag's cloth and every piece's own tiles are meshes of their own, and each level of detail
    /// of them a batch of its own, so batches held long run the spares out as the road goes by.
    /// </summary>
    private const int IdleFrames = 120;

    /// <summary>How often batches are looked over for idle ones.</summary>
    private const int IdleCheckFrames = 30;

    private sealed class Batch
    {
        public PlatformMesh Mesh = null!;
        public int SubMesh;
        public WaveSwell? Swell;

        /// <summary>The instances' placements turn the mesh inside out (a negative scale), so the other faces are the front.</summary>
        public bool Mirrored;
        public Matrix4x4[] Instances = new Matrix4x4[16];
        public int Count;
        public int LastUsed;
    }

    /// <summary>One mesh draw as sent: the uploaded mesh, its instances as packed for the shader, its facing and swell.</summary>
    public readonly record struct RecordedDraw(Raylib_cs.Mesh Mesh, Matrix4x4[] Instances, bool Mirrored, WaveSwell? Swell, double Time, bool Blended);

    private readonly record struct TransparentDraw(float Distance, PlatformMesh Mesh, int SubMesh, Matrix4x4 Instance, bool Mirrored, WaveSwell? Swell);

    /// <summary>Instanced draws issued in the last frame (one per batch plus one per transparent surface).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draws sent, instances counted one by one.</summary>
    public long Triangles { get; private set; }

    /// <summary>While set, every mesh draw is also written here, its instances copied, so that a bare loop can send the very same draws.</summary>
    public List<RecordedDraw>? Recording { get; set; }

    /// <summary>The last frame's view and projection, as handed to the driver.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The shader every mesh draw goes through, with the last frame's light, fog and camera set.</summary>
    public LitShader Shader => _shader;

    /// <summary>Stopwatch ticks the last frame spent choosing and sorting what to draw, before any draw went to the driver.</summary>
    public long PreparationTicks { get; private set; }

    public void Draw(RenderWorld world, int width, int height)
    {
        PlatformCamera? camera = PlatformCamera.Main;
        DrawSky(world.Environment, camera, width, height);
        DrawCalls = 0;
        Triangles = 0;
        PreparationTicks = 0;
        if (camera is null) return;
        double time = Time.GameTimeAsDouble;
        long preparing = Stopwatch.GetTimestamp();

        Collect(world, camera.Transform.Position);
        SetUniforms(world, camera.Transform.Position);

        Matrix4x4 viewProjection = camera.WorldToView * RaylibConversions.LeftHandedPerspective(
            camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearClip, camera.FarClip);
        PreparationTicks = Stopwatch.GetTimestamp() - preparing;

        BeginView(viewProjection.ToRaylib());
        ViewProjection = viewProjection;

        for (int i = 0; i < _batches.Count; i++)
        {
            Batch batch = _batches[i];
            if (batch.Count == 0) continue;
            if (batch.Swell is null && Merge(batch)) continue;
            if (!GpuFor(batch.Mesh, batch.SubMesh, out Raylib_cs.Mesh gpu)) continue;
            Issue(gpu, batch.Instances, batch.Count, batch.Mirrored, batch.Swell, time);
        }

        if (_merged.TryUpload(out Raylib_cs.Mesh merged)) Issue(merged, _mergedPlacement, 1, mirrored: false, swell: null, time);
        _merged.Clear();

        Rlgl.DisableDepthMask();
        CoverBlend.Begin();
        // Instances of one draw are blended in their order, so a run of neighbours in the sorted
        // list that share a mesh (the water's tiles) goes out as one draw, still back to front.
        for (int i = 0; i < _transparent.Count;)
        {
            TransparentDraw draw = _transparent[i];
            int count = 0;
            do
            {
                if (count == _run.Length) Array.Resize(ref _run, _run.Length * 2);
                _run[count++] = _transparent[i++].Instance;
            }
            while (i < _transparent.Count && SameDraw(draw, _transparent[i]));
            if (!_meshes.TryGet(draw.Mesh, draw.SubMesh, out Raylib_cs.Mesh gpu)) continue;
            Issue(gpu, _run, count, draw.Mirrored, draw.Swell, time, blended: true);
        }
        CullFor(mirrored: false);
        _shader.SetSwell(null, time);
        _particles.Draw(world, camera);
        CoverBlend.End();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        _meshes.EndFrame();
    }

    /// <summary>
    /// Opens the library's 3D mode with the whole view and projection (in the library's layout) as
    /// its model-view and no projection of its own: the camera the library is given is a placeholder.
    /// </summary>
    internal static void BeginView(Matrix4x4 viewProjection)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(viewProjection);
    }

    /// <summary>One instanced draw; <paramref name="blended"/> marks the see-through ones, blended over the rest without writing depth.</summary>
    private void Issue(Raylib_cs.Mesh gpu, Matrix4x4[] instances, int count, bool mirrored, WaveSwell? swell, double time, bool blended = false)
    {
        CullFor(mirrored);
        _shader.SetSwell(swell, time);
        Raylib.DrawMeshInstanced(gpu, _shader.Material, instances, count);
        DrawCalls++;
        Triangles += (long)gpu.TriangleCount * count;
        Recording?.Add(new RecordedDraw(gpu, instances[..count], mirrored, swell, time, blended));
    }

    /// <summary>
    /// The sky's gradient reaches the horizon colour where the camera sees the horizon, and that
    /// colour fills the screen below it: fogged distance then fades into the sky with no seam.
    /// The fill is the clear colour rather than a drawn rectangle: a software driver would shade
    /// every pixel of it only for the road and sea to cover them again.
    /// </summary>
    private static void DrawSky(RenderEnvironment env, PlatformCamera? camera, int width, int height)
    {
        int horizon = height;
        if (camera is not null)
        {
            Vector3 forward = camera.Transform.Forward;
            float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
            float above = -forward.Y / Math.Max(level, 1e-4f) / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            horizon = (int)MathF.Round((1f - above) * 0.5f * height);
        }
        Raylib_cs.Color top = env.SkyTopColor.ToRaylib(), bottom = env.SkyHorizonColor.ToRaylib();
        Raylib.ClearBackground(bottom);
        if (horizon > 0) Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), top, bottom);
        if (camera is not null) DrawSun(env.SunDirection, camera, width, height);
    }

    /// <summary>The sun where its direction meets the view: a white disc in a warm glow, behind everything else.</summary>
    private static void DrawSun(Vector3 toSun, PlatformCamera camera, int width, int height)
    {
        Vector3 view = Vector3.TransformNormal(toSun, camera.WorldToView);
        if (view.Z <= 0.05f) return;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * width / Math.Max(1f, height);
        var centre = new Vector2((view.X / view.Z / tanX * 0.5f + 0.5f) * width, (0.5f - view.Y / view.Z / tanY * 0.5f) * height);
        float radius = height * 0.03f;
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 5f, new Raylib_cs.Color(255, 244, 214, 90), new Raylib_cs.Color(255, 244, 214, 0));
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, radius * 1.8f, new Raylib_cs.Color(255, 250, 232, 200), new Raylib_cs.Color(255, 248, 225, 0));
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(255, 253, 244, 255));
    }

    private void Collect(RenderWorld world, Vector3 eye)
    {
        RenderEnvironment env = world.Environment;
        (_fogStart, _fogEnd) = env.Fog ? (env.FogStartDistance, env.FogEndDistance) : (float.MaxValue, float.MaxValue);
        for (int i = 0; i < _batches.Count; i++) _batches[i].Count = 0;
        _transparent.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            MeshRenderer renderer = renderers[r];
            PlatformMesh? mesh = renderer.Mesh;
            if (!renderer.IsVisible || mesh is null) continue;
            Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
            bool mirrored = model.GetDeterminant() < 0f;
            PlatformMaterial?[] materials = renderer.SharedMaterials;
            if (Paintable(renderer, mesh, materials, out int palette))
            {
                Add(eye, mesh, Painted(palette), materials[0]!, model, Stampede.Platform.Rendering.Color.White, 0f, mirrored, null);
                continue;
            }
            int slots = Math.Min(materials.Length, mesh.SubMeshes.Count);
            for (int s = 0; s < slots; s++)
            {
                PlatformMaterial? material = materials[s];
                if (material is null) continue;
                Add(eye, mesh, s, material, model, renderer.EffectiveColor(s), renderer.EffectiveMetallic(s), mirrored, renderer.Swell);
            }
        }
        IReadOnlyList<ClusterShapes> clusters = world.Clusters;
        for (int c = 0; c < clusters.Count; c++)
        {
            ClusterShapes cluster = clusters[c];
            if (!cluster.IsVisible) continue;
            Matrix4x4 place = cluster.Transform.LocalToWorldMatrix;
            bool mirroredPlace = place.GetDeterminant() < 0f;
            IReadOnlyList<ClusterShape> shapes = cluster.Shapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                ClusterShape shape = shapes[i];
                Add(eye, shape.Mesh, 0, shape.Material, shape.Local * place, shape.Material.Color, shape.Material.Metallic, shape.Mirrored != mirroredPlace, null);
            }
        }
        CollectionsMarshal.AsSpan(_transparent).Sort(SeaFirstThenFarthest);
        if (++_frame % IdleCheckFrames == 0) DropIdleBatches();
    }

    private void Add(Vector3 eye, PlatformMesh mesh, int subMesh, PlatformMaterial material, in Matrix4x4 model,
        Stampede.Platform.Rendering.Color color, float metallic, bool mirrored, WaveSwell? swell)
    {
        Matrix4x4 instance = model;
        if (mirrored && mesh.MirrorSymmetric)
        {
            // Whole road pieces are mirrored to make their other hand; what stands on them joins the unmirrored draws.
            instance = MirrorX * model;
            mirrored = false;
        }
        LitShader.PackInstance(ref instance, color, metallic);
        instance = instance.ToRaylib();
        if (material.Transparent)
        {
            float distance = Vector3.DistanceSquared(eye, model.Translation);
            _transparent.Add(new TransparentDraw(distance, mesh, subMesh, instance, mirrored, swell));
            return;
        }
        if (DetailChoice.Choose(mesh, model, eye, _fogStart, _fogEnd) is not { } shown) return;
        Batch batch = BatchFor(shown, subMesh, mirrored, swell);
        if (batch.Count == batch.Instances.Length) Array.Resize(ref batch.Instances, batch.Count * 2);
        batch.Instances[batch.Count++] = instance;
        batch.LastUsed = _frame;
    }

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private void DropIdleBatches()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            Batch batch = _batches[i];
            if (_frame - batch.LastUsed < IdleFrames) continue;
            _batchesByKey.Remove((batch.Mesh.Id, batch.SubMesh, batch.Mirrored, batch.Swell));
            _batches.RemoveAt(i);
            batch.Mesh = null!;
            _spareBatches.Push(batch);
        }
    }

    private Batch BatchFor(PlatformMesh mesh, int subMesh, bool mirrored, WaveSwell? swell)
    {
        var key = (mesh.Id, subMesh, mirrored, swell);
        if (_batchesByKey.TryGetValue(key, out Batch? batch)) return batch;
        batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new Batch();
        (batch.Mesh, batch.SubMesh, batch.Mirrored, batch.Swell) = (mesh, subMesh, mirrored, swell);
        _batchesByKey.Add(key, batch);
        _batches.Add(batch);
        CollectionsMarshal.AsSpan(_batches).Sort(ByMesh);
        return batch;
    }

    /// <summary>Back faces are culled; a mirrored placement swaps which faces those are.</summary>
    internal static void CullFor(bool mirrored) => Rlgl.SetCullFace(mirrored ? CullFront : CullBack);

    private const int CullFront = 0;
    private const int CullBack = 1;

    private void SetUniforms(RenderWorld world, Vector3 eye)
    {
        RenderEnvironment env = world.Environment;
        DirectionalLight? light = world.Light;
        Vector3 direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : light.Transform.Forward;
        Vector3 color = light is null ? Vector3.One * 0.8f : light.Color.ToVector3() * light.Intensity;
        _shader.SetLight(direction, color);
        _shader.SetAmbient(env.AmbientSkyColor.ToVector3(), env.AmbientGroundColor.ToVector3());
        if (env.Fog) _shader.SetFog(env.SkyHorizonColor.ToVector3(), env.FogStartDistance, env.FogEndDistance);
        else _shader.SetFog(env.SkyHorizonColor.ToVector3(), 1e30f, 2e30f);
        _shader.SetCamera(eye);
        _shader.SetSun(env.SunDirection);
    }

    private static bool SameDraw(in TransparentDraw a, in TransparentDraw b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && a.Mirrored == b.Mirrored && a.Swell == b.Swell;

    /// <summary>The batch's sub-mesh names a painted copy of the whole mesh when below zero.</summary>
    private static int Painted(int palette) => -1 - palette;

    private bool GpuFor(PlatformMesh mesh, int subMesh, out Raylib_cs.Mesh gpu) =>
        subMesh >= 0 ? _meshes.TryGet(mesh, subMesh, out gpu) : _meshes.TryGetPainted(mesh, -1 - subMesh, _palettes[-1 - subMesh], out gpu);

    /// <summary>
    /// A mesh of several plain, opaque materials, none overridden, draws as one painted copy: its
    /// sub-meshes' colours go into its vertices instead of one draw each. <paramref name="palette"/>
    /// numbers the renderer's material list (shared lists, as baked models hand out, share the number).
    /// </summary>
    private bool Paintable(MeshRenderer renderer, PlatformMesh mesh, PlatformMaterial?[] materials, out int palette)
    {
        palette = -1;
        int count = mesh.SubMeshes.Count;
        if (count < 2 || materials.Length != count || renderer.Swell is not null) return false;
        for (int s = 0; s < count; s++)
        {
            if (materials[s] is not { Transparent: false, Metallic: 0f } m) return false;
            if (renderer.EffectiveColor(s) != m.Color || renderer.EffectiveMetallic(s) != 0f) return false;
        }
        ref bool? canPaint = ref CollectionsMarshal.GetValueRefOrAddDefault(_canPaint, (mesh.Id, mesh.TrianglesVersion), out _);
        canPaint ??= MeshCache.CanPaint(mesh);
        if (canPaint != true) return false;
        ref int number = ref CollectionsMarshal.GetValueRefOrAddDefault(_paletteNumbers, materials, out bool known);
        if (!known)
        {
            number = _palettes.Count;
            _palettes.Add(materials);
        }
        palette = number;
        return true;
    }

    /// <summary>A small, plain mesh shown once or a few times this frame goes into the merged buffer; false leaves it to its own draw.</summary>
    private bool Merge(Batch batch)
    {
        if (batch.SubMesh < 0 || !_merged.Suits(batch.Mesh, batch.SubMesh, batch.Count)) return false;
        for (int i = 0; i < batch.Count; i++)
        {
            if (!SmallMeshMerger.IsPlain(batch.Instances[i].M44)) return false;
        }
        for (int i = 0; i < batch.Count; i++)
        {
            // Back from the instance as packed for the shader: the placement, and its colour in the spare row.
            Matrix4x4 model = Matrix4x4.Transpose(batch.Instances[i]);
            var color = new Stampede.Platform.Rendering.Color(model.M14, model.M24, model.M34, MathF.Floor(model.M44) / 1000f);
            model.M14 = model.M24 = model.M34 = 0f;
            model.M44 = 1f;
            _merged.Add(batch.Mesh, batch.SubMesh, model, color);
        }
        return true;
    }

    /// <summary>Where the merged buffer is drawn: where it already is, in white, so its own colours show.</summary>
    private static Matrix4x4 PlainPlacement()
    {
        Matrix4x4 placement = Matrix4x4.Identity;
        LitShader.PackInstance(ref placement, Stampede.Platform.Rendering.Color.White, 0f);
        return placement.ToRaylib();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _merged.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    // Sorting through a comparer object makes a delegate of its method on every call; these are made once.
    /// <summary>
    /// The sea lies under everything else that is see-through, so its tiles go first, still back to
    /// front among themselves and so one draw; sorted by their far-off middles among the rest, a
    /// marker or a flash near the camera split them into several.
    /// </summary>
    private static readonly Comparison<TransparentDraw> SeaFirstThenFarthest = (a, b) =>
    {
        int sea = (a.Swell is null).CompareTo(b.Swell is null);
        return sea != 0 ? sea : b.Distance.CompareTo(a.Distance);
    };

    /// <summary>Draws of one mesh follow each other, and those of the same facing, so state changes stay few.</summary>
    private static readonly Comparison<Batch> ByMesh = (a, b) =>
    {
        int byMesh = a.Mesh.Id.CompareTo(b.Mesh.Id);
        if (byMesh != 0) return byMesh;
        int bySubMesh = a.SubMesh.CompareTo(b.SubMesh);
        return bySubMesh != 0 ? bySubMesh : a.Mirrored.CompareTo(b.Mirrored);
    };
}
