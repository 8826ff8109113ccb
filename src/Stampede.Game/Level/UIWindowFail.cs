using Stampede.Game.Localization;
using Stampede.Game.Runners;

namespace Stampede.Game.Level;

/// <summary>
/// The fail window, which opens once the lost level has ended: it says how the race was lost and
/// what coins were kept; its restart replays the same level.
/// </summary>
public sealed class UIWindowFail : UIResultWindow<UIWindowFail>
{
    /// <summary>The title of a runner a bull caught.</summary>
    public const string CaughtKey = "FailTitle";

    /// <summary>The title of a runner that fell off the road.</summary>
    public const string FellKey = "FallTitle";

    /// <summary>The title, which names the way the race was lost.</summary>
    public UILocalization? Title;

    protected override SoundsList OpenSound => SoundsList.FailWindow;

    protected override bool ShowsPlace => false;

    protected override void OnEnable()
    {
        if (Title != null) Title.Key = TitleKey(MainPlayer.Single);
        base.OnEnable();
    }

    public static string TitleKey(MainPlayer player) => player.isFallen ? FellKey : CaughtKey;

    public override void RestartGame() => GameManager.Single.RestartGame();
}
