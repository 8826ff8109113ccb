using Stampede.Platform.Rendering;

namespace Stampede.Game.Shop;

/// <summary>What an outfit item dresses: the whole shirt and shorts set, the head, or the trail behind the runner.</summary>
public enum OutfitKind
{
    Set,
    Head,
    Trail,
}

/// <summary>The shapes a head piece comes in.</summary>
public enum HeadShape
{
    None,
    Cap,
    Band,
    Horns,
    Crown,
}

/// <summary>
/// One item of the shop. <see cref="Name"/> is what the preferences keep, so it never changes
/// once shipped; the shop shows the text of <see cref="TextKey"/>.
/// </summary>
/// <param name="Colors">A set's shirt, shorts and shoes; a head piece's colour first; a trail's colour first.</param>
public sealed record OutfitItem(string Name, OutfitKind Kind, int Price, HeadShape Head, params Color[] Colors)
{
    public string TextKey => "Item" + Name;

    /// <summary>What every runner has before buying anything: the blue set, a bare head, no trail.</summary>
    public bool IsFree => Price == 0;

    public Color Main => Colors.Length > 0 ? Colors[0] : Color.White;
}
