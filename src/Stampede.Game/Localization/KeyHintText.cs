using Stampede.Game.Input;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Localization;

/// <summary>
/// A label whose text names the keys bound to some controls: the text of its key with "{0}" and
/// "{1}" replaced by what is bound to <see cref="First"/> and <see cref="Second"/>, the keyboard's
/// keys or the pad's buttons. It writes itself again when the language or a binding changes.
/// </summary>
public sealed class KeyHintText : Behaviour, IUpdate, IRunsWhilePaused
{
    public GameAction First = GameAction.Confirm;
    public GameAction Second = GameAction.Confirm;

    private TextLabel? _label;
    private string _key = "";
    private bool _pad;
    private string? _shownLanguage;
    private int _shownVersion = -1;

    public string Key => _key;

    /// <summary>Shows the text of <paramref name="key"/>, naming the pad's buttons when <paramref name="pad"/>, else the keys.</summary>
    public void Show(string key, bool pad)
    {
        _key = key ?? "";
        _pad = pad;
        Write();
    }

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        Write();
    }

    public void Update()
    {
        // Compared, not listened to: a language or a binding changes seldom, and the check costs nothing.
        if (_shownLanguage != LocalText.Instance.Localization || _shownVersion != ControlBindings.Version) Write();
    }

    private void Write()
    {
        if (_label == null) return;
        LocalText texts = LocalText.Instance;
        _shownLanguage = texts.Localization;
        _shownVersion = ControlBindings.Version;
        _label.Text = texts.GetTextByKey(_key)
            .Replace("{0}", KeyLabels.Of(First, _pad), StringComparison.Ordinal)
            .Replace("{1}", KeyLabels.Of(Second, _pad), StringComparison.Ordinal);
    }
}
