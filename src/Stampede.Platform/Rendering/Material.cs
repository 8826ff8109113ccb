namespace Stampede.Platform.Rendering;

/// <summary>
/// How a surface looks, shared by every renderer that uses it. Renderers that should differ
/// set per-renderer overrides (<see cref="RendererProperties"/>) rather than changing the shared material.
/// </summary>
public sealed class Material
{
    /// <summary>The colour property's name in overrides.</summary>
    public const string ColorProperty = "_BaseColor";

    /// <summary>The metal amount's name in overrides.</summary>
    public const string MetallicProperty = "_Metallic";

    private static int s_nextId;

    public Material(string name, Color color, float metallic = 0f, bool transparent = false)
    {
        Name = name;
        Color = color;
        Metallic = metallic;
        Transparent = transparent;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; set; }

    /// <summary>Stable for the material's life; draws are sorted by it.</summary>
    public int Id { get; }

    public Color Color { get; set; }

    /// <summary>0 plain, 1 fully metal: a brighter highlight and less diffuse light.</summary>
    public float Metallic { get; set; }

    /// <summary>Drawn after the opaque surfaces, back to front, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
