using Stampede.Game.Shop;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>A fresh start at the player's asking: the level, the coins, the outfits, the records and the best runs go; the settings stay.</summary>
public static class ProgressReset
{
    public static void Run()
    {
        // Nothing of the level being left may come back as a record or as coins once the scene goes.
        RunRecorder? recorder = GameObject.FindObjectOfType<RunRecorder>();
        if (recorder != null) recorder.Forget();
        CoinController? coins = GameObject.FindObjectOfType<CoinController>();
        if (coins != null) coins._count = 0;
        LevelCounter.Clear();
        Preferences.DeleteKey(CoinController.CoinsKey);
        Wardrobe.Clear();
        // The best runs go with the records that name their levels.
        GhostFiles.Clear();
        Records.Clear();
        GameManager.Single.RestartGame();
    }
}
