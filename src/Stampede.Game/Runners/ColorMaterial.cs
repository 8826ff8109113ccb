using Stampede.Platform.Rendering;

namespace Stampede.Game.Runners;

/// <summary>One outfit a bot may wear: the materials of its shirt, shorts and shoes.</summary>
public sealed class ColorMaterial
{
    public Material? TShirt;
    public Material? Short;
    public Material? Shoes;
}
