using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Runners;

/// <summary>The materials of one runner's body, one per part that an outfit recolours.</summary>
public sealed record RunnerOutfit(Material Skin, Material Hair, Material Shirt, Material Shorts, Material Shoes)
{
    /// <summary>The player's own colours: a blue shirt, dark shorts and white shoes.</summary>
    public static RunnerOutfit Player { get; } = new(
        new Material("Skin", new Color(0.96f, 0.76f, 0.6f)),
        new Material("Hair", new Color(0.32f, 0.2f, 0.12f)),
        new Material("Player shirt", new Color(0.16f, 0.5f, 0.95f)),
        new Material("Player shorts", new Color(0.12f, 0.14f, 0.3f)),
        new Material("Player shoes", new Color(0.95f, 0.95f, 0.97f)));

    /// <summary>Pupils, soles and the shirt's seam, the same on every runner.</summary>
    public static Material Dark { get; } = new("Runner dark", new Color(0.1f, 0.1f, 0.12f));

    /// <summary>The whites of the eyes.</summary>
    public static Material EyeWhite { get; } = new("Runner white", new Color(0.97f, 0.97f, 0.95f));

    public static Material Mouth { get; } = new("Runner mouth", new Color(0.55f, 0.2f, 0.2f));

    /// <summary>The line round the player's figure, pale and warm, that picks it out of a bunched field whatever it wears.</summary>
    public static Material Outline { get; } = new("Player outline", new Color(1f, 0.93f, 0.62f));
}
