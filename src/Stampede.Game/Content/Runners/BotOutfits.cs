using Stampede.Game.Runners;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The bots' outfits: strong shirt colours that tell the rivals apart at a glance, none of them the
/// player's blue, over neutral shorts, so a bot wearing its shirt and shorts the other way round
/// shows its colour on the shorts and never passes for another set.
/// </summary>
public static class BotOutfits
{
    /// <summary>Made once, so the colour pool that outlives a restart holds the materials the bots of every race wear.</summary>
    public static ColorMaterial[] Sets { get; } =
    [
        Set("Red", new Color(0.88f, 0.16f, 0.14f), new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.15f, 0.17f)),
        Set("Green", new Color(0.18f, 0.7f, 0.26f), new Color(0.76f, 0.69f, 0.5f), new Color(0.98f, 0.85f, 0.2f)),
        Set("Orange", new Color(1f, 0.52f, 0.08f), new Color(0.2f, 0.2f, 0.22f), new Color(0.96f, 0.96f, 0.96f)),
        Set("Purple", new Color(0.55f, 0.24f, 0.78f), new Color(0.68f, 0.68f, 0.7f), new Color(0.2f, 0.12f, 0.3f)),
        Set("Yellow", new Color(1f, 0.86f, 0.12f), new Color(0.4f, 0.26f, 0.15f), new Color(0.9f, 0.2f, 0.15f)),
        Set("Pink", new Color(1f, 0.42f, 0.7f), new Color(0.25f, 0.3f, 0.35f), new Color(0.98f, 0.98f, 0.98f)),
        Set("Teal", new Color(0.1f, 0.72f, 0.7f), new Color(0.82f, 0.6f, 0.4f), new Color(0.1f, 0.3f, 0.3f)),
        Set("Black", new Color(0.13f, 0.13f, 0.15f), new Color(0.82f, 0.84f, 0.9f), new Color(0.98f, 0.75f, 0.1f)),
    ];

    private static ColorMaterial Set(string name, Color shirt, Color shorts, Color shoes) => new()
    {
        TShirt = new Material(name + " shirt", shirt),
        Short = new Material(name + " shorts", shorts),
        Shoes = new Material(name + " shoes", shoes),
    };
}
