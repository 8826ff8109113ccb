using Stampede.Game.Frame;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>The start prompt: its group fades as a whole, its outline a little faster, on its own.</summary>
public sealed class StarTextController : MonoSingleton<StarTextController>
{
    public CanvasGroup? ToAlpha;

    public Outline? ToAlphaOutline;

    public void Show()
    {
        if (ToAlpha != null) ToAlpha.TweenFade(1f, 0.15f);
        if (ToAlphaOutline != null) Tween.Sequence().AppendInterval(0.05f).Append(ToAlphaOutline.TweenFade(1f, 0.1f));
    }

    public void Hidden()
    {
        if (ToAlpha != null) ToAlpha.TweenFade(0f, 0.15f);
        if (ToAlphaOutline != null) ToAlphaOutline.TweenFade(0f, 0.1f);
    }
}
