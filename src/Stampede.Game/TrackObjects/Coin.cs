/*
 * Spins a coin every frame and lets the player's runner collect it once per activation. OnEnable
 * subscribes the spin to the shared update event; a touch runs Hide, which marks the coin taken
 * and stops the spin, then raises the counter. OnDisable restores flag, body and place, so the
 * object can be enabled again as a fresh coin.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.TrackObjects;

/// <summary>A coin on the road: it spins until the player's runner touches it, then vanishes with an effect and counts.</summary>
public sealed class Coin : Behaviour, ITriggerEnterHandler
{
    public GameObject? CollectEffect;

    /// <summary>The visible, spinning body.</summary>
    public GameObject? AnimBox;

    public MoveCoin? MoveCoinController;

    /// <summary>
    /// Degrees per second: at 90 a full turn takes four seconds, and a 0.02 s frame adds 1.8
    /// degrees.
    /// </summary>
    internal float _speedRotate = 90f;
    public bool iTaked;
    internal Vector3 _startPos;
    private Action? _tick;

    protected override void Awake()
    {
        _startPos = Transform.LocalPosition;
        _tick = UpdateThis;
    }

    protected override void OnEnable()
    {
        if (AnimBox != null) Tween.Kill(AnimBox.Transform);
        _speedRotate = 90f;
        UpdateManager.UpdateThis += _tick;
    }

    protected override void OnDisable()
    {
        iTaked = false;
        if (AnimBox != null)
        {
            Transform box = AnimBox.Transform;
            box.LocalScale = Vector3.One;
            box.LocalPosition = Vector3.Zero;
            box.Rotation = Quaternion.Identity;
        }
        Transform.LocalPosition = _startPos;
        if (CollectEffect != null) CollectEffect.SetActive(false);
        // Has no effect after Hide, which already unsubscribed; a coin switched off untouched
        // would otherwise keep ticking.
        UpdateManager.UpdateThis -= _tick;
    }

    private void UpdateThis()
    {
        if (AnimBox != null) AnimBox.Transform.LocalEulerAngles += new Vector3(0f, _speedRotate * Time.DeltaTime, 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        // The flag holds until OnDisable, so a second contact cannot count the coin twice.
        if (iTaked || !other.CompareTag(Tags.MainPlayer)) return;
        Hide();
        CoinController.Single.SetCoin();
    }

    /// <summary>Collects the coin: it stops being pulled, vanishes and shows its effect.</summary>
    public void Hide()
    {
        iTaked = true;
        if (MoveCoinController != null) MoveCoinController.MoveActivate(false);
        UpdateManager.UpdateThis -= _tick;
        if (AnimBox != null) AnimBox.Transform.LocalScale = Vector3.Zero;
        if (CollectEffect != null) CollectEffect.SetActive(true);
    }
}
