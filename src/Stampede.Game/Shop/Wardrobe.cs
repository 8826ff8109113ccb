using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Shop;

/// <summary>What a press on an item in the shop did.</summary>
public enum PurchaseResult
{
    /// <summary>Bought now: the coins are taken and the item is worn.</summary>
    Bought,

    /// <summary>Owned already: it is worn now.</summary>
    Worn,

    /// <summary>Not enough coins: nothing changes.</summary>
    NotYet,
}

/// <summary>
/// The player's coins and outfit items as the preferences keep them: what is owned, what is worn
/// of each kind, and buying. A name in the file that no item has (another version's, or a hand's)
/// is passed over, with one warning a process, and left in the file.
/// </summary>
public static class Wardrobe
{
    // Process state on purpose: the warning about a stored name no item has is given once, not at every look at the wardrobe.
    private static bool s_warnedUnknown;

    /// <summary>The coins to spend; a stored total below zero counts as none.</summary>
    public static int Coins => Math.Max(0, Preferences.GetInt(CoinController.CoinsKey));

    public static bool Owns(OutfitItem item) => item.IsFree || OwnedNames().Contains(item.Name);

    public static bool CanAfford(OutfitItem item) => Coins >= item.Price;

    /// <summary>The item worn of a kind: the chosen one while it is owned, otherwise the free one.</summary>
    public static OutfitItem Worn(OutfitKind kind)
    {
        string name = Preferences.GetString(WornKey(kind));
        if (name.Length == 0) return OutfitCatalog.Default(kind);
        OutfitItem? item = OutfitCatalog.Find(name);
        if (item is null) WarnUnknown(name);
        return item is not null && item.Kind == kind && Owns(item) ? item : OutfitCatalog.Default(kind);
    }

    /// <summary>A press on an item: wears it when owned, buys and wears it when the coins allow, otherwise leaves all as it was.</summary>
    public static PurchaseResult Press(OutfitItem item)
    {
        if (Owns(item))
        {
            Wear(item);
            return PurchaseResult.Worn;
        }
        if (!CanAfford(item)) return PurchaseResult.NotYet;
        Preferences.SetInt(CoinController.CoinsKey, Coins - item.Price);
        HashSet<string> owned = OwnedNames();
        owned.Add(item.Name);
        // Names no item has stay in the list: a later version may know them.
        Preferences.SetString(PreferenceKeys.OwnedItems, string.Join(",", StoredOwned().Union(owned)));
        Wear(item);
        return PurchaseResult.Bought;
    }

    /// <summary>Forgets every item bought and worn: a fresh start.</summary>
    public static void Clear()
    {
        Preferences.DeleteKey(PreferenceKeys.OwnedItems);
        Preferences.DeleteKey(PreferenceKeys.WornSet);
        Preferences.DeleteKey(PreferenceKeys.WornHead);
        Preferences.DeleteKey(PreferenceKeys.WornTrail);
    }

    /// <summary>Forgets the warning given, as a fresh process would; for tests.</summary>
    internal static void ResetProcessState() => s_warnedUnknown = false;

    private static void Wear(OutfitItem item) => Preferences.SetString(WornKey(item.Kind), item.Name);

    private static string WornKey(OutfitKind kind) => kind switch
    {
        OutfitKind.Set => PreferenceKeys.WornSet,
        OutfitKind.Head => PreferenceKeys.WornHead,
        _ => PreferenceKeys.WornTrail,
    };

    private static string[] StoredOwned() =>
        Preferences.GetString(PreferenceKeys.OwnedItems).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The owned names that an item has.</summary>
    private static HashSet<string> OwnedNames()
    {
        var owned = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in StoredOwned())
        {
            if (OutfitCatalog.Find(name) is not null) owned.Add(name);
            else WarnUnknown(name);
        }
        return owned;
    }

    private static void WarnUnknown(string name)
    {
        if (s_warnedUnknown) return;
        s_warnedUnknown = true;
        Log.Warning($"the preferences name an outfit item \"{name}\" that the shop does not have; it is passed over");
    }
}
