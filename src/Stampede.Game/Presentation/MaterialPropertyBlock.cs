using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Gives its object's renderer a colour and a metal amount per material slot without touching
/// the shared materials, so many objects can share one material and still differ. Slots past
/// the end of <see cref="Materials"/> keep their materials' own values.
/// </summary>
public sealed class MaterialPropertyBlock : Behaviour
{
    // One scratch override serves every block: the renderer keeps a copy of what it is given.
    private static readonly RendererProperties s_scratch = new();

    /// <summary>One entry per material slot of the renderer, in slot order.</summary>
    public MaterialBlock[] Materials = [];

    protected override void Awake() => SetColor();

    public void SetColor()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        for (int i = 0; i < Materials.Length; i++)
        {
            // Whatever else the slot already overrides stays; only colour and metal are replaced.
            renderer.GetPropertyOverrides(s_scratch, i);
            s_scratch.SetColor(Material.ColorProperty, Materials[i].ColorShader);
            s_scratch.SetFloat(Material.MetallicProperty, Materials[i].Metallic);
            renderer.SetPropertyOverrides(s_scratch, i);
        }
    }
}
