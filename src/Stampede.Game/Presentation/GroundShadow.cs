using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Lays a body's shadow, and the ring that marks it if it has one, on the road under it: they
/// follow the road's height, grow paler the higher the body is above it, and fade away where
/// there is no road below (a hole, the water beside the road), so neither is drawn on the water.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    public BlobShadow? Shadow;

    /// <summary>A flat marker kept on the road under the body as well, faded with the shadow; none for most bodies.</summary>
    public MeshRenderer? Ring;

    /// <summary>The shadow's radius with the body on the road.</summary>
    public float Radius = 1.2f;

    /// <summary>Height above the road at which the shadow has faded out.</summary>
    public float FadeHeight = 14f;

    /// <summary>Height above the body's origin that the ray starts from, so a body sunk a little into the road still finds it.</summary>
    private const float RayStart = 1.5f;

    private const float RayLength = 40f;

    /// <summary>How quickly the shadow appears and fades, in opacity per second: a hole fades it rather than cutting it off.</summary>
    private const float FadeRate = 6f;

    private const float AboveRoad = 0.05f;

    /// <summary>The shadow lies over the ring, which would hide it from the depth test otherwise.</summary>
    private const float ShadowAboveRoad = 0.12f;

    /// <summary>Gives <paramref name="body"/> a shadow of <paramref name="radius"/> on the road under it.</summary>
    public static GroundShadow Cast(GameObject body, float radius, MeshRenderer? ring = null)
    {
        GroundShadow ground = body.AddComponent<GroundShadow>();
        ground.Shadow = body.AddComponent<BlobShadow>();
        ground.Radius = radius;
        ground.Ring = ring;
        return ground;
    }

    private float _opacity;
    private Color _ringColor;
    private RendererProperties? _ringProperties;

    protected override void OnEnable()
    {
        _opacity = 0f;
        UpdateManager.LateUpdateThis += LateUpdateThis;
    }

    protected override void OnDisable()
    {
        UpdateManager.LateUpdateThis -= LateUpdateThis;
        if (Shadow != null) Shadow.Opacity = 0f;
    }

    private void LateUpdateThis()
    {
        Vector3 at = Transform.Position;
        float target = 0f, ground = at.Y;
        if (PhysicsWorld.Current.Raycast(at + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, RayLength, Layers.RoadFloor, out float distance))
        {
            ground = at.Y + RayStart - distance;
            target = Math.Clamp(1f - MathF.Max(0f, at.Y - ground) / FadeHeight, 0f, 1f);
        }
        _opacity = MoveTowards(_opacity, target, FadeRate * Time.DeltaTime);
        float height = MathF.Max(0f, at.Y - ground);
        if (Shadow != null)
        {
            Shadow.Position = new Vector3(at.X, ground + ShadowAboveRoad, at.Z);
            Shadow.Radius = Radius * (1f + 0.04f * height);
            Shadow.Opacity = _opacity;
        }
        if (Ring != null)
        {
            if (_ringProperties is null)
            {
                _ringColor = Ring.EffectiveColor(0);
                _ringProperties = new RendererProperties();
            }
            Vector3 ring = Ring.Transform.Position;
            // Once faded out it stays where it was: it shows nothing there.
            if (target > 0f) Ring.Transform.Position = new Vector3(ring.X, ground + AboveRoad, ring.Z);
            _ringProperties.SetColor(Material.ColorProperty, _ringColor.WithAlpha(_ringColor.A * _opacity));
            Ring.SetPropertyOverrides(_ringProperties);
            Ring.Enabled = _opacity > 0.01f;
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
