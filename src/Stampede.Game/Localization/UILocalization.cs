using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Localization;

/// <summary>
/// Shows the text of its key in the labels on its object, when it starts and whenever the key
/// is set. A key that finds no text shows the lookup's marker in red. Labels that already show
/// a text keep it when the language changes.
/// </summary>
public sealed class UILocalization : Behaviour
{
    private string _key = "";

    public TextLabel? UiText { get; private set; }

    public RichTextLabel? MeshText { get; private set; }

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Show();
        }
    }

    /// <summary>Finds the labels on its object; true when there is one.</summary>
    public bool IsHasOutputHelper()
    {
        UiText = GetComponent<TextLabel>();
        MeshText = GetComponent<RichTextLabel>();
        return UiText != null || MeshText != null;
    }

    protected override void Start()
    {
        IsHasOutputHelper();
        Show();
    }

    /// <summary>Shows every started label's text again, in the language now current: for a language picked while texts are showing.</summary>
    public static void ShowAll()
    {
        foreach (UILocalization label in GameObject.FindObjectsOfTypeAll<UILocalization>())
        {
            if (label.UiText != null || label.MeshText != null) label.Show();
        }
    }

    // Until it starts it has found no label, so a key set while the scene is built is written at the start.
    private void Show()
    {
        string text = LocalText.Instance.GetTextByKey(_key);
        string shown = string.IsNullOrEmpty(text) ? "" : LocalText.ToLineBreaks(text);
        bool missing = shown == LocalText.EmptyText || shown == LocalText.ErrorText(_key);
        if (UiText != null) Write(UiText, shown, missing);
        if (MeshText != null) Write(MeshText, shown, missing);
    }

    private static void Write(Label label, string text, bool missing)
    {
        label.Text = text;
        if (missing) label.Color = Color.Red;
    }
}
