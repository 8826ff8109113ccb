/*
 * Checks buying and wearing outfit items through Wardrobe, whose whole state lives in Preferences:
 * the coins, the owned names as a comma-separated list, and a worn name for each kind. Tests write
 * those keys, call Press, and read the outcome back through Wardrobe or the raw keys. One test
 * carries the state across two hosts sharing a data folder, and another loads the main scene to
 * compare the bots' shirts with the player's.
 */
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Testing;

namespace Stampede.Game.Tests.Shop;

public sealed class WardrobeTests
{
    private static OutfitItem Item(string name) => OutfitCatalog.Find(name)!;

    /// <summary>
    /// Cap costs 80, so 80 coins just suffice and 79 do not. A stored balance of -50 reads as 0
    /// coins, and BareHead is owned from the start, so pressing it costs nothing.
    /// </summary>
    [Theory]
    [InlineData(100, "Cap", PurchaseResult.Bought, 20)]
    [InlineData(80, "Cap", PurchaseResult.Bought, 0)]
    [InlineData(79, "Cap", PurchaseResult.NotYet, 79)]
    [InlineData(-50, "Band", PurchaseResult.NotYet, 0)]
    [InlineData(0, "BareHead", PurchaseResult.Worn, 0)]
    public void APress_BuysWithEnoughCoins_AndWithoutChangesNothing(int coins, string name, PurchaseResult result, int left)
    {
        using var game = new GameTestHost();
        Preferences.SetInt(CoinController.CoinsKey, coins);

        Assert.Equal(result, Wardrobe.Press(Item(name)));
        Assert.Equal(left, Wardrobe.Coins);
        // Bought and Worn both leave the item owned and on; only NotYet leaves the default
        // BareHead.
        bool got = result != PurchaseResult.NotYet;
        Assert.Equal(got, Wardrobe.Owns(Item(name)));
        Assert.Equal(got ? name : "BareHead", Wardrobe.Worn(OutfitKind.Head).Name);
    }

    [Fact]
    public void AnItemBought_IsOwnedAndWornInTheNextRun_AndAnOwnedOneIsWornAgainForFree()
    {
        string folder = TestFolders.Make("shop");
        try
        {
            // The first host is disposed before the second starts on the same folder, so the
            // second can only know the purchases from what was stored there.
            using (HeadlessHost first = TestHosts.Headless(new GameHostOptions { Seed = 1, DataDirectory = folder }))
            {
                Preferences.SetInt(CoinController.CoinsKey, 200);
                Wardrobe.Press(Item("Sunset"));
                Wardrobe.Press(Item("Dust"));
            }
            using HeadlessHost second = TestHosts.Headless(new GameHostOptions { Seed = 1, DataDirectory = folder });
            // Both hosts end before the finally block deletes their folder, since this one is
            // scoped to the try block. Sunset and Dust together cost 150 of the 200 coins.
            Assert.Equal((50, "Sunset", "Dust"), (Wardrobe.Coins, Wardrobe.Worn(OutfitKind.Set).Name, Wardrobe.Worn(OutfitKind.Trail).Name));
            // Classic was never bought, yet it is worn for free; going back to Sunset afterwards
            // shows that changing sets does not charge again.
            Assert.Equal(PurchaseResult.Worn, Wardrobe.Press(Item("Classic")));
            Assert.Equal(PurchaseResult.Worn, Wardrobe.Press(Item("Sunset")));
            Assert.Equal(50, Wardrobe.Coins);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    [Fact]
    public void AnItemTheShopDoesNotHave_IsPassedOverWithOneWarning_AndKeptInTheFile()
    {
        using var game = new GameTestHost();
        TestLog.Expect(LogLevel.Warning, "Jetpack");
        Preferences.SetString(PreferenceKeys.OwnedItems, "Cap,Jetpack");
        Preferences.SetString(PreferenceKeys.WornHead, "Jetpack");
        Preferences.SetString(PreferenceKeys.WornTrail, "Cap");
        Preferences.SetInt(CoinController.CoinsKey, 60);

        Assert.True(Wardrobe.Owns(Item("Cap")));
        Assert.Equal("BareHead", Wardrobe.Worn(OutfitKind.Head).Name);
        // A name of another kind is not worn either.
        Assert.Equal("NoTrail", Wardrobe.Worn(OutfitKind.Trail).Name);
        // Buying appends to the stored list, so the unknown name must survive the rewrite. The
        // reads above met it more than once, and still a single warning is logged.
        Assert.Equal(PurchaseResult.Bought, Wardrobe.Press(Item("Dust")));
        Assert.Single(game.Host.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Jetpack"));
        Assert.Equal("Cap,Jetpack,Dust", Preferences.GetString(PreferenceKeys.OwnedItems));
    }

    [Theory]
    [InlineData("Sunset")]
    [InlineData("Golden")]
    [InlineData("Zebra")]
    public void NoBot_WearsTheShirtColourOfThePlayersOutfit(string set)
    {
        using var game = new GameTestHost();
        Preferences.SetString(PreferenceKeys.OwnedItems, set);
        Preferences.SetString(PreferenceKeys.WornSet, set);
        Color shirt = Item(set).Main;
        SceneManager.Register(MainScene.Name, MainScene.Build);
        var worn = new List<Color>();
        // Enough levels for the bots' colour pool to go round more than once, swapped sets included.
        for (int level = 0; level < 6; level++)
        {
            SceneManager.LoadScene(MainScene.Name);
            game.Host.Frame();
            foreach (BotController bot in BotController.CurrentBot!) worn.Add(bot.TShirt[0].SharedMaterial!.Color);
        }
        // Guards the check below, which would pass on an empty or short list.
        Assert.True(worn.Count >= 24);
        Assert.All(worn, c => Assert.True(Distance(c, shirt) >= 0.3f, $"a bot wears {c}, the player {shirt}: {string.Join(" ", worn)}"));
    }

    /// <summary>
    /// Straight-line distance between two colours in red, green and blue; alpha does not count.
    /// Black to white is about 1.73, against the 0.3 demanded above.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
