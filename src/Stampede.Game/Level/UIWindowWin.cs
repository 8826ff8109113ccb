using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>The win window, which the player's runner opens some time after it finishes; its restart goes on to the next level.</summary>
public sealed class UIWindowWin : UIResultWindow<UIWindowWin>
{
    protected override SoundsList OpenSound => SoundsList.Window;

    protected override bool ShowsPlace => true;

    /// <summary>Under the place: "New best time" or "New best place" when the win beat an earlier one, empty otherwise.</summary>
    public UILocalization? RecordLine;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (RecordLine == null) return;
        RecordNews news = RecordNews.None;
        if (!RunRecorder.Check && RunRecorder.Single.Settle()) news = RunRecorder.Single.News;
        RecordLine.GameObject.SetActive(news != RecordNews.None);
        if (news == RecordNews.None) return;
        RecordLine.Key = news == RecordNews.BestTime ? NewBestTimeKey : NewBestPlaceKey;
    }

    public const string NewBestTimeKey = "NewBestTime";
    public const string NewBestPlaceKey = "NewBestPlace";

    // Counted when the window opens, not when its button is pressed: a player who closes the game
    // on the win window has won the level all the same, as the records and the coins already say.
    private bool _winCounted;

    public override void OpenWindow()
    {
        base.OpenWindow();
        CountWin();
    }

    /// <summary>The next level, whose road the raised counter shapes.</summary>
    public override void RestartGame()
    {
        CountWin();
        GameManager.Single.RestartGame();
    }

    private void CountWin()
    {
        if (_winCounted) return;
        _winCounted = true;
        LevelCounter.AddWin();
    }
}
