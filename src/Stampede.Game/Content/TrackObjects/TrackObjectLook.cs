/*
 * Holds one table of materials that the track objects draw from, so parts naming the same field
 * get the same instance and look alike. The static initialisers build the table once, before its
 * first use, and readonly keeps a field from being pointed at another material afterwards. Each
 * entry takes a label and a colour of three float channels, here kept between 0 and 1.
 */
using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>The shared materials of the obstacles, fruit, coins and their effects.</summary>
internal static class TrackObjectLook
{
    public static readonly Material CrateWood = new("Crate wood", new Color(0.78f, 0.55f, 0.30f));
    public static readonly Material CrateBrace = new("Crate brace", new Color(0.52f, 0.33f, 0.16f));
    public static readonly Material BarrelRed = new("Barrel red", new Color(0.72f, 0.16f, 0.12f));
    public static readonly Material BarrelBlue = new("Barrel blue", new Color(0.16f, 0.36f, 0.70f));
    /// <summary>
    /// Metallic is passed by name just for this hoop, at 0.6, and for the two coin materials; the
    /// other entries leave it out and take the constructor's default.
    /// </summary>
    public static readonly Material BarrelHoop = new("Barrel hoop", new Color(0.22f, 0.22f, 0.25f), metallic: 0.6f);
    public static readonly Material Hay = new("Hay", new Color(0.93f, 0.78f, 0.35f));
    public static readonly Material HayBand = new("Hay band", new Color(0.75f, 0.55f, 0.20f));
    public static readonly Material FenceWhite = new("Fence white", new Color(0.96f, 0.96f, 0.93f));
    public static readonly Material FenceRed = new("Fence red", new Color(0.86f, 0.18f, 0.16f));
    public static readonly Material Cardboard = new("Cardboard", new Color(0.76f, 0.60f, 0.42f));
    public static readonly Material CardboardDark = new("Cardboard dark", new Color(0.64f, 0.48f, 0.32f));
    public static readonly Material Tape = new("Tape", new Color(0.90f, 0.85f, 0.70f));
    public static readonly Material FruitPlank = new("Fruit crate plank", new Color(0.90f, 0.72f, 0.48f));
    public static readonly Material Apple = new("Apple", new Color(0.85f, 0.12f, 0.12f));
    public static readonly Material Orange = new("Orange", new Color(1.00f, 0.55f, 0.08f));
    public static readonly Material Melon = new("Melon", new Color(0.20f, 0.55f, 0.20f));
    /// <summary>
    /// Face and rim share the metallic value 0.8 and differ in colour alone, so change both
    /// together to keep a coin looking like one piece.
    /// </summary>
    public static readonly Material Coin = new("Coin gold", new Color(1.00f, 0.80f, 0.10f), metallic: 0.8f);
    public static readonly Material CoinRim = new("Coin rim", new Color(0.90f, 0.62f, 0.05f), metallic: 0.8f);
}
