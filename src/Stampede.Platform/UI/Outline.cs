using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>An outline drawn around the graphic on the same object, in its own colour.</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches, in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(3f, -3f);
}
