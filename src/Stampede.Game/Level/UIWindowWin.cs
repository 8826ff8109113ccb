using Stampede.Game.Frame;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>The win window, which the player's runner opens some time after it finishes; its restart goes on to the next level.</summary>
public sealed class UIWindowWin : UIResultWindow<UIWindowWin>
{
    protected override SoundsList OpenSound => SoundsList.Window;

    /// <summary>The next level, whose road the raised counter shapes.</summary>
    public override void RestartGame()
    {
        LevelCounter.AddWin();
        GameManager.Single.RestartGame();
    }
}
