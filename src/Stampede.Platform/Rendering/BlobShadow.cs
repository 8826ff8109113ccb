using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>
/// A soft round shadow lying flat on the ground: a window host draws it as a dark disc whose
/// darkness falls off to its rim, in the same batch as the particles. Its owner places it.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>The middle of the disc, in world space, just above the surface it lies on.</summary>
    public Vector3 Position { get; set; }

    public float Radius { get; set; } = 1f;

    /// <summary>0 not drawn, 1 at its darkest.</summary>
    public float Opacity { get; set; }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
