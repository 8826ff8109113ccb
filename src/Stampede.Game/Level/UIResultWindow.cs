using System.Globalization;
using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// A result window: what the level came to, written afresh each time the window opens: the place
/// where the window shows one, the level's coins counted up, and the total they join.
/// </summary>
public abstract class UIResultWindow<T> : UIBaseWindow<T> where T : UIResultWindow<T>, new()
{
    /// <summary>The phrase of the total; {0} stands for it.</summary>
    public const string TotalKey = "CoinsTotal";

    /// <summary>Seconds the level's coins take to count up once the window has popped open.</summary>
    public const float CoinCountTime = 1f;

    /// <summary>The player's place, in large type.</summary>
    public RichTextLabel? PlaceText;

    /// <summary>The coins of this level, counted up from 0.</summary>
    public RichTextLabel? CoinCount;

    /// <summary>The stored total with this level's coins in it.</summary>
    public TextLabel? TotalText;

    /// <summary>Whether the window says a place: a place after a loss would read as a contradiction.</summary>
    protected abstract bool ShowsPlace { get; }

    // The window's object is switched on as it opens, so what it shows is that moment's.
    protected override void OnEnable()
    {
        if (PlaceText != null)
        {
            PlaceText.GameObject.SetActive(ShowsPlace);
            if (ShowsPlace) PlaceText.Text = ResultText.Format(Runners.MainPlayer.Single.NumPlace);
        }
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (CoinCount == null && TotalText == null) return;
        int collected = Collected();
        if (CoinCount != null) CoinCount.Text = "0";
        if (TotalText != null)
        {
            // The level's coins join the stored total as the level goes; the window shows the sum to come.
            long total = Math.Min((long)Math.Max(0, Preferences.GetInt(CoinController.CoinsKey)) + collected, int.MaxValue);
            string phrase = LocalText.Single.GetTextByKey(TotalKey);
            if (!phrase.Contains("{0}", StringComparison.Ordinal)) phrase = "{0}";
            TotalText.Text = phrase.Replace("{0}", total.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private static int Collected()
    {
        CoinController? coins = CoinController.Check ? GameObject.FindObjectOfType<CoinController>() : CoinController.Single;
        return coins?._count ?? 0;
    }

    /// <summary>The sting the window opens with.</summary>
    protected abstract SoundsList OpenSound { get; }

    public override void OpenWindow()
    {
        base.OpenWindow();
        SoundController.Single.PlaySound(OpenSound, 1f);
        // Counted by the label, which is switched on only with the window's whole panel, by now.
        if (CoinCount != null) CoinCount.ChangeNumberIncrease(0, Collected(), CoinCountTime, 30);
    }

    /// <summary>The restart button's action.</summary>
    public abstract void RestartGame();
}
