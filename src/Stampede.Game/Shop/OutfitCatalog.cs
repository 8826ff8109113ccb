using Stampede.Platform.Rendering;

namespace Stampede.Game.Shop;

/// <summary>
/// The shop's items by kind, cheapest first. A won level brings some 15 to 30 coins (the balance
/// report's mean is about 20), so the first item costs about two levels' worth and the dearest
/// some twenty levels'.
/// </summary>
public static class OutfitCatalog
{
    /// <summary>The player's own blue set, worn from the start; the bots keep clear of its shirt colour, or of the set worn instead.</summary>
    public static readonly OutfitItem Classic = new("Classic", OutfitKind.Set, 0, HeadShape.None,
        new Color(0.16f, 0.5f, 0.95f), new Color(0.12f, 0.14f, 0.3f), new Color(0.95f, 0.95f, 0.97f));

    public static readonly OutfitItem BareHead = new("BareHead", OutfitKind.Head, 0, HeadShape.None);

    public static readonly OutfitItem NoTrail = new("NoTrail", OutfitKind.Trail, 0, HeadShape.None);

    public static IReadOnlyList<OutfitItem> Items { get; } =
    [
        Classic,
        new("Mint", OutfitKind.Set, 45, HeadShape.None, new Color(0.45f, 0.9f, 0.72f), new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.45f, 0.4f)),
        new("Sunset", OutfitKind.Set, 90, HeadShape.None, new Color(1f, 0.45f, 0.2f), new Color(0.55f, 0.1f, 0.35f), new Color(1f, 0.85f, 0.3f)),
        new("Zebra", OutfitKind.Set, 160, HeadShape.None, new Color(0.97f, 0.97f, 0.97f), new Color(0.08f, 0.08f, 0.1f), new Color(0.9f, 0.15f, 0.2f)),
        new("Royal", OutfitKind.Set, 260, HeadShape.None, new Color(0.4f, 0.1f, 0.55f), new Color(0.95f, 0.75f, 0.2f), new Color(0.95f, 0.75f, 0.2f)),
        new("Golden", OutfitKind.Set, 400, HeadShape.None, new Color(1f, 0.8f, 0.25f), new Color(0.85f, 0.62f, 0.15f), new Color(1f, 0.9f, 0.5f)),
        BareHead,
        new("Band", OutfitKind.Head, 40, HeadShape.Band, new Color(0.95f, 0.2f, 0.25f)),
        new("Cap", OutfitKind.Head, 80, HeadShape.Cap, new Color(0.98f, 0.78f, 0.1f)),
        new("Horns", OutfitKind.Head, 150, HeadShape.Horns, new Color(0.96f, 0.93f, 0.82f)),
        new("Crown", OutfitKind.Head, 300, HeadShape.Crown, new Color(1f, 0.82f, 0.2f)),
        NoTrail,
        new("Dust", OutfitKind.Trail, 60, HeadShape.None, new Color(0.9f, 0.8f, 0.62f)),
        new("Sparks", OutfitKind.Trail, 120, HeadShape.None, new Color(1f, 0.9f, 0.3f)),
        new("Frost", OutfitKind.Trail, 220, HeadShape.None, new Color(0.55f, 0.9f, 1f)),
        new("Flame", OutfitKind.Trail, 350, HeadShape.None, new Color(1f, 0.4f, 0.1f)),
    ];

    /// <summary>The item of that name; null for a name no item has (a file from another version, or edited by hand).</summary>
    public static OutfitItem? Find(string name)
    {
        foreach (OutfitItem item in Items)
        {
            if (item.Name == name) return item;
        }
        return null;
    }

    /// <summary>What is worn of a kind before anything of it is chosen.</summary>
    public static OutfitItem Default(OutfitKind kind) => kind switch
    {
        OutfitKind.Set => Classic,
        OutfitKind.Head => BareHead,
        _ => NoTrail,
    };
}
