using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// A window that pops open over the level and fades away again. It takes no press until it has
/// fully faded in. Its animations run on real time, so a window opened while the game is
/// frozen still opens.
/// </summary>
public abstract class UIBaseWindow<T> : MonoSingleton<T> where T : UIBaseWindow<T>, new()
{
    private const float ClosedScale = 0.85f;

    /// <summary>The window's panel, scaled by the pop.</summary>
    public Transform? MainBox;

    /// <summary>The window's group: what shows, what fades, what takes presses.</summary>
    public CanvasGroup? ToFadeWindow;

    /// <summary>A menu behind the window, faded out while it is open; optional.</summary>
    public CanvasGroup? BackMenu;

    /// <summary>Open, faded in and taking presses: what a key that presses its button waits for.</summary>
    public bool TakesPresses => ToFadeWindow != null && ToFadeWindow.GameObject.ActiveInHierarchy && ToFadeWindow.Interactable;

    private Action? _onShown;
    private Action? _onHidden;

    protected override void Awake()
    {
        if (ToFadeWindow == null) return;
        ToFadeWindow.GameObject.SetActive(false);
        SetTakesInput(ToFadeWindow, false);
        ToFadeWindow.Alpha = 0f;
    }

    public virtual void OpenWindow()
    {
        if (BackMenu != null)
        {
            BackMenu.TweenFade(0f, 0.2f).SetUpdate(true);
            SetTakesInput(BackMenu, false);
        }
        Transform.LocalPosition = Vector3.Zero;
        if (MainBox != null)
        {
            MainBox.LocalScale = new Vector3(ClosedScale, ClosedScale, 1f);
            Tween.Sequence()
                .Append(MainBox.TweenScale(1.07f, 0.25f))
                .Append(MainBox.TweenScale(1f, 0.15f))
                .SetTarget(MainBox)
                .SetUpdate(true);
        }
        if (ToFadeWindow == null) return;
        ToFadeWindow.GameObject.SetActive(true);
        ToFadeWindow.TweenFade(1f, 0.2f).SetUpdate(true).OnComplete(_onShown ??= Shown);
    }

    public virtual void CloseWindow()
    {
        if (BackMenu != null)
        {
            Tween.Sequence()
                .AppendInterval(0.05f)
                .Append(BackMenu.TweenFade(1f, 0.2f))
                .AppendCallback(ShowBackMenu)
                .SetTarget(BackMenu)
                .SetUpdate(true);
        }
        if (MainBox != null) MainBox.TweenScale(ClosedScale, 0.25f).SetUpdate(true);
        if (ToFadeWindow != null) ToFadeWindow.TweenFade(0f, 0.25f).SetUpdate(true).OnComplete(_onHidden ??= Hidden);
    }

    private void Shown()
    {
        if (ToFadeWindow != null) SetTakesInput(ToFadeWindow, true);
    }

    private void Hidden()
    {
        if (ToFadeWindow == null) return;
        SetTakesInput(ToFadeWindow, false);
        ToFadeWindow.GameObject.SetActive(false);
    }

    private void ShowBackMenu()
    {
        if (BackMenu != null) SetTakesInput(BackMenu, true);
    }

    private static void SetTakesInput(CanvasGroup group, bool takes)
    {
        group.Interactable = takes;
        group.BlocksRaycasts = takes;
    }
}
