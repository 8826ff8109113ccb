using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.UI;

namespace Stampede.Platform.Rendering;

/// <summary>
/// What there is to draw: the renderers and particle systems switched on, the light and the
/// surroundings. After each frame it steps the particles and tells renderers whether the main
/// camera sees them; a window host then draws what it holds.
/// </summary>
public sealed class RenderWorld : HostSystem
{
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<ClusterShapes> _clusters = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<DirectionalLight> _lights = new(1);
    private readonly List<WorldPointFollower> _followers = new();
    private readonly List<Camera> _cameras = new(2);
    private readonly ViewMotion _motion = new();

    public static RenderWorld Current => GameHost.Current.System<RenderWorld>();

    /// <summary>
    /// Raised after every frame once the world-point followers stand where the camera shows their
    /// points: a layout that keeps such labels apart moves or hides them here, before the drawing.
    /// </summary>
    public event Action? FollowersPlaced;

    protected internal override int Order => SystemOrder.RenderWorld;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The clusters of shapes switched on, in the order they came on.</summary>
    public IReadOnlyList<ClusterShapes> Clusters => _clusters;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The shadows switched on.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>The first light switched on, or none.</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Every camera made in this host and not yet seen destroyed, switched on or not.</summary>
    internal List<Camera> Cameras => _cameras;

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(ClusterShapes cluster) => _clusters.Add(cluster);

    internal void Remove(ClusterShapes cluster) => _clusters.Remove(cluster);

    internal void Add(ParticleSystem particles) => _particles.Add(particles);

    internal void Remove(ParticleSystem particles) => _particles.Remove(particles);

    internal void Add(BlobShadow shadow) => _shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => _shadows.Remove(shadow);

    internal void AddLight(DirectionalLight light) => _lights.Add(light);

    internal void RemoveLight(DirectionalLight light) => _lights.Remove(light);

    internal void AddFollower(WorldPointFollower follower) => _followers.Add(follower);

    internal void RemoveFollower(WorldPointFollower follower) => _followers.Remove(follower);

    protected internal override void Frame()
    {
        float dt = Host.Clock.DeltaTime;
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
    }

    protected internal override void EndFrame()
    {
        Camera? camera = Camera.Main;
        for (int i = _followers.Count - 1; i >= 0; i--) _followers[i].Place(camera);
        FollowersPlaced?.Invoke();
        _renderers.CloseGaps();
        // What lies wholly past the fog's end shows as nothing but fog, the colour the sky has there.
        float farthest = Environment.Fog ? Environment.FogEndDistance : float.MaxValue;
        var frustum = camera is null ? default : new ViewFrustum(camera, farthest);
        _motion.Follow(camera, frustum);
        // Handlers may switch renderers off: that leaves a gap in the slots rather than moving them.
        for (int i = _renderers.SlotCount - 1; i >= 0; i--)
        {
            if (_renderers.InSlot(i) is not { } renderer) continue;
            if (camera is null || renderer.Mesh is not { } mesh)
            {
                renderer.SetVisible(false);
                continue;
            }
            // What stood still, seen from a camera that moved too little to change its verdict, keeps it.
            int version = renderer.Transform.Version;
            ref VisibilityMemo memo = ref renderer.Visibility;
            if (memo.Holds(version, mesh, renderer.IsVisible, _motion)) continue;
            ViewFrustum.Verdict verdict = frustum.Judge(mesh.Bounds, renderer.Transform.LocalToWorldMatrix);
            memo.Remember(version, mesh, _motion, verdict);
            renderer.SetVisible(verdict.Sees);
        }
        _clusters.CloseGaps();
        for (int i = 0; i < _clusters.SlotCount; i++)
        {
            if (_clusters.InSlot(i) is not { } cluster) continue;
            cluster.IsVisible = camera is not null && frustum.Sees(cluster.Bounds, cluster.Transform.LocalToWorldMatrix);
        }
    }

    protected internal override void Shutdown()
    {
        _renderers.Clear();
        _clusters.Clear();
        _particles.Clear();
        _shadows.Clear();
        _lights.Clear();
        _followers.Clear();
        _cameras.Clear();
    }
}

/// <summary>The volume a camera sees, for testing boxes against it in the camera's own axes.</summary>
public readonly struct ViewFrustum
{
    private readonly Matrix4x4 _worldToView;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _near;
    private readonly float _far;

    /// <summary>The camera's view, cut short at <paramref name="farthest"/> when that is nearer than its far clip.</summary>
    public ViewFrustum(Camera camera, float farthest = float.MaxValue)
    {
        _worldToView = camera.WorldToView;
        _tanY = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        _tanX = _tanY * camera.Aspect;
        _near = camera.NearClip;
        _far = Math.Min(camera.FarClip, farthest);
    }

    /// <summary>What sets the volume's shape, apart from where the camera stands and looks.</summary>
    internal (float TanX, float TanY, float Near, float Far) Shape => (_tanX, _tanY, _near, _far);

    /// <summary>Whether any part of <paramref name="local"/>, placed by <paramref name="localToWorld"/>, may be in view (conservative).</summary>
    public bool Sees(Bounds local, in Matrix4x4 localToWorld) => Judge(local, localToWorld).Sees;

    /// <summary>
    /// Whether a box may be in view, with how far it lies from changing (<see cref="Verdict.Slack"/>,
    /// in metres, against planes weighed by <see cref="Verdict.Weight"/>) and how far the box
    /// reaches from the eye (<see cref="Verdict.Reach"/>), which sets how much a turn moves it.
    /// </summary>
    internal Verdict Judge(Bounds local, in Matrix4x4 localToWorld)
    {
        Bounds view = local.Transformed(localToWorld * _worldToView);
        Vector3 c = view.Center, e = view.Extents;
        // How far the box lies outside each bounding plane (below zero: inside): near, far, then
        // the side planes through the eye, x = ±z·tanX and y = ±z·tanY. It is seen when inside all.
        float outside = MathF.Max(_near - c.Z - e.Z, c.Z - e.Z - _far);
        float reachX = e.X + e.Z * _tanX;
        outside = MathF.Max(outside, MathF.Max(c.X - c.Z * _tanX - reachX, -c.X - c.Z * _tanX - reachX));
        float reachY = e.Y + e.Z * _tanY;
        outside = MathF.Max(outside, MathF.Max(c.Y - c.Z * _tanY - reachY, -c.Y - c.Z * _tanY - reachY));

        // How far the camera may change before the answer could: see VisibilityMemo. The sums of
        // the absolute coordinates bound the centre's distance and the box's half-axes from above
        // without a square root.
        float reach = MathF.Abs(c.X) + MathF.Abs(c.Y) + MathF.Abs(c.Z) + e.X + e.Y + e.Z;
        float slack = MathF.Abs(outside) - 1e-4f * (1f + reach);
        return new Verdict(outside <= 0f, reach, slack, 1f + MathF.Max(_tanX, _tanY));
    }

    internal readonly record struct Verdict(bool Sees, float Reach, float Slack, float Weight);
}
