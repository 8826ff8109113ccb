/*
 * Lets the game play itself from the result scenes, the autoplay and the demo, and checks that the
 * player's saved preferences survive. The constructor saves a known level and coin count, and each
 * test reads the file's bytes before any scene loads. After the play, AssertSavedAsBefore shuts
 * the host down and compares the file with those bytes, so it has to be a test's last step.
 */
using Stampede.Game.Autopilot;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Prefs = Stampede.Platform.Preferences.Preferences;

namespace Stampede.Game.Tests.Autopilot;

/// <summary>What the game plays by itself plays on a copy of the progress: the player's saved values stay exactly as they were.</summary>
public sealed class PlayersProgressTests : IDisposable
{
    private const int PlayersLevel = 4;
    private const int PlayersCoins = 7;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is up before the first
    /// preference is set.
    /// </summary>
    private readonly GameTestHost _game = new();

    public PlayersProgressTests()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        ResultScenes.Register();
        Prefs.SetInt(PreferenceKeys.CurrentLevel, PlayersLevel);
        Prefs.SetInt(CoinController.CoinsKey, PlayersCoins);
        // Writes the values out now, because the tests read the file before they run a frame.
        Prefs.Save();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(ResultScenes.WinName)]
    [InlineData(ResultScenes.FailName)]
    public void TheResultLooks_RestartedFromTheirWindows_LeaveTheSavedProgressAsItWas(string scene)
    {
        byte[] saved = File.ReadAllBytes(Prefs.FilePath!);
        SceneManager.LoadScene(scene);
        _game.Host.Seconds(6f);
        if (scene == ResultScenes.WinName) UIWindowWin.Single.RestartGame();
        else UIWindowFail.Single.RestartGame();
        _game.Host.Seconds(1f);

        Assert.True(Prefs.OnCopy);
        // The win moves the copy on from level 4 to 5, while the file must still hold 4.
        if (scene == ResultScenes.WinName) Assert.Equal(PlayersLevel + 1, Prefs.GetInt(PreferenceKeys.CurrentLevel));
        AssertSavedAsBefore(saved);
    }

    [Fact]
    public void TheAutoplay_CollectingCoins_NeverSavesThem()
    {
        byte[] saved = File.ReadAllBytes(Prefs.FilePath!);
        DemoMode.Begin(1f, untilQuit: true);
        SceneManager.LoadScene(MainScene.Name);
        RunUntilCoinsChange();

        AssertSavedAsBefore(saved);
    }

    [Fact]
    public void TheDemo_CollectingCoins_IsForgottenWhenThePlayerTakesOver()
    {
        byte[] saved = File.ReadAllBytes(Prefs.FilePath!);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Seconds(31f);
        Assert.True(DemoMode.Playing);
        RunUntilCoinsChange();

        _game.Host.Input.PressKey(KeyCode.Space);
        _game.Host.Frames(2);
        _game.Host.Input.ReleaseKey(KeyCode.Space);
        _game.Host.Frames(2);

        Assert.False(Prefs.OnCopy);
        // With the copy dropped, the live values read 4 and 7 again, without the demo's coins.
        Assert.Equal((PlayersLevel, PlayersCoins), (Prefs.GetInt(PreferenceKeys.CurrentLevel), Prefs.GetInt(CoinController.CoinsKey)));
        AssertSavedAsBefore(saved);
    }

    private void RunUntilCoinsChange()
    {
        // Stops at the first change or after 3600 frames; a change may also be a loss, so the
        // check below asks for more than 7.
        for (int frame = 0; frame < 60 * 60 && Prefs.GetInt(CoinController.CoinsKey) == PlayersCoins; frame++) _game.Host.Frame();
        Assert.True(Prefs.GetInt(CoinController.CoinsKey) > PlayersCoins, "the game playing itself collected no coin in a minute");
    }

    // Shutting the host down writes whatever is still to be written. The start of a level may add
    // a setting of its own (the device's language); every value the player had saved stays as it was.
    private void AssertSavedAsBefore(byte[] saved)
    {
        string file = Prefs.FilePath!;
        // Comes before the second read so that late writes are compared too; the test class's own
        // Dispose then calls it again.
        _game.Host.Dispose();
        Dictionary<string, string> before = Values(saved), after = Values(File.ReadAllBytes(file));
        // Only keys saved before are looked up: an added key passes, a missing one reads "(gone)"
        // and fails.
        Assert.All(before, pair => Assert.Equal(pair, new KeyValuePair<string, string>(pair.Key, after.GetValueOrDefault(pair.Key, "(gone)"))));
    }

    private static Dictionary<string, string> Values(byte[] json)
    {
        using var document = System.Text.Json.JsonDocument.Parse(json);
        // Compares raw JSON text, so a value written in another form, such as 7.0 for 7, counts as
        // changed.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }
}
