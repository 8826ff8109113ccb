using Stampede.Platform.Rendering;

namespace Stampede.Game.Presentation;

/// <summary>The colour and metal amount one material slot of one object shows over its shared material.</summary>
public sealed class MaterialBlock
{
    public Color ColorShader = Color.White;

    public float Metallic;
}
