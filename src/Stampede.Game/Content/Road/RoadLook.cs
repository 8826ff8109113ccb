using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Road;

/// <summary>The shared materials of the road and what stands beside it.</summary>
internal static class RoadLook
{
    public static readonly Material TileLight = new("Road tile light", new Color(0.80f, 0.72f, 0.60f));
    public static readonly Material TileDark = new("Road tile dark", new Color(0.62f, 0.50f, 0.40f));
    /// <summary>The piers the road stands on in the sea, a shade under the road's own sides.</summary>
    public static readonly Material Pier = new("Pier", new Color(0.52f, 0.44f, 0.38f));
    public static readonly Material Bridge = new("Bridge planks", new Color(0.55f, 0.38f, 0.22f));
    public static readonly Material BridgeSeam = new("Bridge seams", new Color(0.30f, 0.19f, 0.10f));
    public static readonly Material Platform = new("Moving platform", new Color(0.62f, 0.45f, 0.80f), metallic: 0.5f);
    /// <summary>
    /// A green nothing else on the road wears, the trampoline's rim and the arrows to it; brighter
    /// than light makes a surface, so it seems to glow and is seen from far down the road.
    /// </summary>
    public static readonly Material Trampoline = new("Trampoline", new Color(0.45f, 1.3f, 0.15f));
    public static readonly Material TrampolineMat = new("Trampoline mat", new Color(0.10f, 0.11f, 0.18f));
    public static readonly Material Island = new("Island grass", new Color(0.36f, 0.66f, 0.30f));
    public static readonly Material Sand = new("Island sand", new Color(0.90f, 0.82f, 0.58f));
    public static readonly Material Leaves = new("Leaves", new Color(0.20f, 0.52f, 0.22f));
    public static readonly Material Trunk = new("Trunk", new Color(0.45f, 0.30f, 0.18f));
    public static readonly Material Foam = new("Foam", new Color(0.95f, 0.98f, 1.00f));
    public static readonly Material Rock = new("Rock", new Color(0.55f, 0.55f, 0.58f));
    public static readonly Material Pole = new("Pole", new Color(0.85f, 0.85f, 0.88f), metallic: 0.7f);
    public static readonly Material FlagRed = new("Flag red", new Color(0.90f, 0.15f, 0.15f));
    public static readonly Material FlagYellow = new("Flag yellow", new Color(0.98f, 0.80f, 0.15f));
    public static readonly Material FlagBlue = new("Flag blue", new Color(0.15f, 0.40f, 0.90f));
    public static readonly Material Fence = new("Fence", new Color(0.93f, 0.93f, 0.90f));
    public static readonly Material Stand = new("Stand", new Color(0.40f, 0.40f, 0.46f));
    public static readonly Material Skin = new("Skin", new Color(0.93f, 0.74f, 0.58f));
    public static readonly Material FinishWhite = new("Finish white", new Color(0.97f, 0.97f, 0.97f));
    public static readonly Material FinishBlack = new("Finish black", new Color(0.08f, 0.08f, 0.08f));
    /// <summary>Brighter than light can make a surface, so a bulb seems to shine by itself.</summary>
    public static readonly Material Bulb = new("Bulb", new Color(1.9f, 1.75f, 1.2f));
    public static readonly Material Podium = new("Podium", new Color(0.95f, 0.75f, 0.20f), metallic: 0.4f);
    public static readonly Material Crate = new("Crate", new Color(0.70f, 0.48f, 0.25f));
    public static readonly Material Coin = new("Coin", new Color(1.00f, 0.82f, 0.10f), metallic: 0.8f);
    public static readonly Material Water = new("Water", new Color(0.16f, 0.48f, 0.78f, 0.92f), metallic: 0.3f, transparent: true);

    /// <summary>Hair of the spectators, one per figure in turn.</summary>
    public static readonly Material[] Hairs =
    [
        new("Hair brown", new Color(0.35f, 0.22f, 0.12f)),
        new("Hair black", new Color(0.1f, 0.09f, 0.08f)),
        new("Hair blond", new Color(0.85f, 0.68f, 0.35f)),
        new("Hair red", new Color(0.62f, 0.25f, 0.1f)),
    ];

    /// <summary>Shirts of the spectators, one per figure in turn.</summary>
    public static readonly Material[] Shirts =
    [
        new("Shirt red", new Color(0.85f, 0.20f, 0.20f)),
        new("Shirt blue", new Color(0.20f, 0.35f, 0.85f)),
        new("Shirt green", new Color(0.20f, 0.70f, 0.30f)),
        new("Shirt yellow", new Color(0.95f, 0.80f, 0.20f)),
        new("Shirt purple", new Color(0.60f, 0.30f, 0.75f)),
    ];
}
