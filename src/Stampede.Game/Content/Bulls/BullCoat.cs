/*
 * Keeps one shared instance of each bull material for BullModel to build with, and the coat
 * material's name begins the key under which MergedPieces caches a part's mesh and materials, so
 * it must differ between coats or the second would wear the first's.
 */
using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Bulls;

/// <summary>The materials of one bull: a dark coat with a muzzle and a belly a shade off it; horns and hooves are the same on all.</summary>
public sealed record BullCoat(Material Coat, Material Muzzle, Material Shade)
{
    /// <summary>
    /// The shade is lighter than this coat, 0.2 against 0.13 in red, while the brown and red coats
    /// take a darker one.
    /// </summary>
    public static BullCoat Black { get; } = new(
        new Material("Bull black", new Color(0.13f, 0.11f, 0.11f)),
        new Material("Bull black muzzle", new Color(0.3f, 0.24f, 0.24f)),
        new Material("Bull black shade", new Color(0.2f, 0.17f, 0.16f)));

    public static BullCoat Brown { get; } = new(
        new Material("Bull brown", new Color(0.3f, 0.17f, 0.1f)),
        new Material("Bull brown muzzle", new Color(0.42f, 0.3f, 0.24f)),
        new Material("Bull brown shade", new Color(0.22f, 0.12f, 0.07f)));

    public static BullCoat Red { get; } = new(
        new Material("Bull red", new Color(0.4f, 0.15f, 0.09f)),
        new Material("Bull red muzzle", new Color(0.5f, 0.32f, 0.26f)),
        new Material("Bull red shade", new Color(0.28f, 0.1f, 0.06f)));

    public static Material Horn { get; } = new("Bull horn", new Color(0.93f, 0.87f, 0.72f));

    public static Material HornTip { get; } = new("Bull horn tip", new Color(0.2f, 0.17f, 0.14f));

    public static Material Hoof { get; } = new("Bull hoof", new Color(0.07f, 0.06f, 0.06f));

    /// <summary>
    /// Also colours the two spots on the muzzle's front and the tail's tuft, so a change here shows
    /// there too.
    /// </summary>
    public static Material Eye { get; } = new("Bull eye", new Color(0.05f, 0.03f, 0.03f));
}
