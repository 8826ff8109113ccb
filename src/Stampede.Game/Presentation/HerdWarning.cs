using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Presentation;

/// <summary>
/// Tells the player the herd is closing in before it is there: the screen's edges darken and warm,
/// more the closer the herd runs, and a fear sign over the runner's head faces the camera while
/// the danger lasts. The first time the leading bull comes into the picture, the sign jumps and the
/// bull snorts.
/// </summary>
public sealed class HerdWarning : Behaviour
{
    /// <summary>
    /// Distance behind the runner at which the warning starts: a herd this close is within one
    /// more hit of reaching the runner (a hit at full speed brings it about ten units nearer).
    /// </summary>
    public const float WarnDistance = 14f;

    /// <summary>Distance at which the warning is at its strongest: just short of the herd's touch.</summary>
    public const float FullDistance = 5f;

    /// <summary>The edges' darkest alpha.</summary>
    private const float VignetteAlpha = 0.8f;

    /// <summary>Heartbeats a second of the strongest warning.</summary>
    private const float PulseRate = 1.6f;

    /// <summary>The fear sign shows from this strength on.</summary>
    private const float SignFrom = 0.2f;

    private const float SignJump = 1.5f;

    public Image? Vignette;

    public FearIcon? Fear;

    /// <summary>The leading bull's body, which says when the herd comes into the picture.</summary>
    public VisibleTrigger? HerdInView;

    private Color _tint;
    private float _time;
    private bool _seen;
    private Action<bool>? _inView;

    /// <summary>How strong the warning is for a herd <paramref name="distance"/> units behind the runner: 0 from <see cref="WarnDistance"/> back, 1 at <see cref="FullDistance"/> and closer, eased in.</summary>
    public static float StrengthFor(float distance)
    {
        float t = Math.Clamp((WarnDistance - distance) / (WarnDistance - FullDistance), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void Start()
    {
        if (Vignette != null) _tint = Vignette.Color;
        if (HerdInView != null) HerdInView.ActionVisible += _inView ??= OnHerdInView;
        UpdateManager.UpdateThis += UpdateThis;
        Show(0f);
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        if (HerdInView != null) HerdInView.ActionVisible -= _inView;
    }

    public void UpdateThis()
    {
        BullController herd = BullController.Single;
        MainPlayer player = MainPlayer.Single;
        // Once the runner is lost the warning has said what it had to: the edges stay as they were,
        // and the sign, which hangs where the runner was, goes.
        if (player.isDead)
        {
            if (Fear != null && Fear.GameObject.ActiveSelf) Fear.GameObject.SetActive(false);
            return;
        }
        _time += Time.DeltaTime;
        Show(herd.isStart ? StrengthFor(-herd.Transform.LocalPosition.Z) : 0f);
    }

    private void Show(float strength)
    {
        if (Vignette != null)
        {
            // A slow heartbeat in the strongest warning, so it reads as alarm rather than as dusk.
            float beat = 1f - 0.25f * strength * (0.5f + 0.5f * MathF.Sin(MathF.Tau * PulseRate * _time));
            Vignette.Color = _tint.WithAlpha(VignetteAlpha * strength * beat);
        }
        if (Fear == null) return;
        bool shown = strength >= SignFrom;
        bool appears = shown && !Fear.GameObject.ActiveSelf;
        if (Fear.GameObject.ActiveSelf != shown) Fear.GameObject.SetActive(shown);
        Camera? camera = Constant.GetMainCamera;
        if (!shown || camera == null) return;
        // Headed from the sign to the camera, the icon's tilt turns its face square to the view,
        // however high the view stands over it; the camera's own heading would leave the face
        // turned away by twice the view's height angle, flat on at 45 degrees.
        Vector3 toCamera = camera.Transform.Position - Fear.Transform.Position;
        float heading = MathF.Atan2(toCamera.X, toCamera.Z) * Rotations.Rad2Deg;
        Fear.angel = new Vector3(Fear.angel.X, heading, 0f);
        // Turned in the frame it appears, not in the next: until then it would lie as it was built, flat.
        if (appears) Fear.UpdateThis();
    }

    private void OnHerdInView(bool visible)
    {
        if (!visible || _seen || !BullController.Single.isStart || MainPlayer.Single.isDead) return;
        _seen = true;
        SoundController.Single.PlaySound(SoundsList.BullSnort, 0.8f);
        if (Fear == null || Fear.iconTransform == null) return;
        Transform sign = Fear.iconTransform;
        Tween.Kill(sign);
        sign.LocalScale = new Vector3(SignJump);
        sign.TweenScale(1f, 0.35f).SetEase(Ease.OutQuad);
    }
}
