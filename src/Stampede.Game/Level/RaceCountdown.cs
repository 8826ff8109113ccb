using System.Globalization;
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// "3, 2, 1, Go!" between the start press and the race. The herd paws the ground behind the
/// runners while it counts; nobody moves until Go, when the race begins. It counts in game time,
/// so a pause holds it, and every host (window, headless, the balance report) counts alike.
/// </summary>
public sealed class RaceCountdown : Behaviour
{
    public const string GoKey = "CountdownGo";

    /// <summary>The numbers shown before Go.</summary>
    public const int Count = 3;

    /// <summary>Seconds each number is shown: long enough to read and to feel the beat.</summary>
    public const float StepSeconds = 0.7f;

    /// <summary>Seconds from the press to Go.</summary>
    public const float Seconds = Count * StepSeconds;

    // Each word lands big and settles, so the beat is seen as well as heard.
    private const float Pop = 1.7f;
    private const float PopSeconds = 0.25f;

    /// <summary>"Go!" stays a moment into the race, then fades as the runners set off.</summary>
    private const float GoFadeAfter = 0.35f;
    private const float GoFadeSeconds = 0.4f;

    public TextLabel? Label;

    public CanvasGroup? Group;

    private float _elapsed = -1f;
    private int _step = -1;
    private Action? _go;

    /// <summary>Counting, Go not yet reached.</summary>
    public bool IsCounting => _elapsed >= 0f && _step < Count;

    protected override void Start()
    {
        UpdateManager.UpdateThis += UpdateThis;
        if (Group != null) Group.Alpha = 0f;
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    /// <summary>Starts the count; <paramref name="go"/> is called once, at Go. A count already begun goes on as it is.</summary>
    public void Begin(Action go)
    {
        if (_elapsed >= 0f) return;
        _go = go;
        _elapsed = 0f;
        if (Group != null) Group.Alpha = 1f;
        ShowStep(0);
    }

    public void UpdateThis()
    {
        if (!IsCounting) return;
        _elapsed += Time.DeltaTime;
        int reached = Math.Min((int)(_elapsed / StepSeconds), Count);
        // A long frame may pass a number by; each is still shown and heard in its turn.
        while (_step < reached) ShowStep(_step + 1);
    }

    private void ShowStep(int step)
    {
        _step = step;
        bool go = step == Count;
        if (Label != null)
        {
            Label.Text = go ? LocalText.Instance.GetTextByKey(GoKey) : (Count - step).ToString(CultureInfo.InvariantCulture);
            Transform pop = Label.Transform;
            Tween.Kill(pop);
            pop.LocalScale = new Vector3(Pop, Pop, 1f);
            pop.TweenScale(1f, PopSeconds).SetEase(Ease.OutQuad);
        }
        SoundController.Single.PlaySound(go ? SoundsList.CountdownGo : SoundsList.CountdownBeep, 0.8f);
        if (!go) return;
        if (Group != null) Tween.Sequence().AppendInterval(GoFadeAfter).Append(Group.TweenFade(0f, GoFadeSeconds)).SetTarget(this);
        SafetyAction.SafeInvoke(_go);
    }
}
