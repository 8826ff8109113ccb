namespace Stampede.Game.Level;

/// <summary>The fail window, which opens once the lost level has ended; its restart replays the same level.</summary>
public sealed class UIWindowFail : UIResultWindow<UIWindowFail>
{
    protected override SoundsList OpenSound => SoundsList.FailWindow;

    public override void RestartGame() => GameManager.Single.RestartGame();
}
