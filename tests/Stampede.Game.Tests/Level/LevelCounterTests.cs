/*
 * Checks that the stored level count and coin total stay in range when the saved number is
 * missing, negative or close to int.MaxValue.
 */
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Level;

public sealed class LevelCounterTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(null, 0, 1, 1)]
    [InlineData(4, 4, 5, 5)]
    [InlineData(-5, 0, 1, 1)]
    [InlineData(int.MinValue, 0, 1, 1)]
    [InlineData(int.MaxValue, LevelCounter.Highest, int.MaxValue, LevelCounter.Highest)]
    public void AStoredCount_ReadsWithinItsRange_AndAWinNeverWrapsItRound(int? stored, int won, int shown, int afterWin)
    {
        // A null row stores nothing and so tests the missing key. The shown level is one above the
        // levels won, which is why the count stops at Highest: another win there writes Highest
        // again instead of wrapping.
        if (stored is int value) Preferences.SetInt(PreferenceKeys.CurrentLevel, value);

        Assert.Equal((won, shown), (LevelCounter.Won, LevelCounter.Shown));
        LevelCounter.AddWin();
        Assert.Equal(afterWin, Preferences.GetInt(PreferenceKeys.CurrentLevel));
    }

    [Theory]
    [InlineData(30, 12, 42)]
    [InlineData(int.MaxValue - 5, 12, int.MaxValue)]
    [InlineData(-7, 12, 12)]
    public void TheLevelsCoins_JoinTheStoredTotal_WhichNeitherWrapsNorStaysInDebt(int stored, int collected, int total)
    {
        Preferences.SetInt(CoinController.CoinsKey, stored);
        CoinController coins = new GameObject("Coins").AddComponent<CoinController>();
        coins._count = collected;
        // Destroying the controller is what adds its coins to the stored total. A stored -7 counts
        // as zero, giving 12 rather than 5, and a sum past int.MaxValue stops there.
        GameObject.DestroyImmediate(coins.GameObject);
        Assert.Equal(total, Preferences.GetInt(CoinController.CoinsKey));
    }
}
