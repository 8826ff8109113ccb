using Stampede.Game.Runners;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>A result window: it shows the player's place, written afresh each time the window opens.</summary>
public abstract class UIResultWindow<T> : UIBaseWindow<T> where T : UIResultWindow<T>, new()
{
    /// <summary>The player's place, in large type.</summary>
    public RichTextLabel? PlaceText;

    // The window's object is switched on as it opens, so the place is the one of that moment.
    protected override void OnEnable()
    {
        if (PlaceText != null) PlaceText.Text = ResultText.Format(MainPlayer.Single.NumPlace);
    }

    /// <summary>The sting the window opens with.</summary>
    protected abstract SoundsList OpenSound { get; }

    public override void OpenWindow()
    {
        base.OpenWindow();
        SoundController.Single.PlaySound(OpenSound, 1f);
    }

    /// <summary>The restart button's action.</summary>
    public abstract void RestartGame();
}
