using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Presentation;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Runners;

/// <summary>What happens to the player's runner on contact: jumps, hits, the two ways of losing, the toss and the finish.</summary>
public sealed partial class MainPlayer
{
    private Action? _landed;

    /// <summary>A trampoline launches the runner; further ones are ignored until it lands.</summary>
    public void JumpOn()
    {
        if (isJump || isDead || PlayerGOJump == null) return;
        isJump = true;
        SetTrigger(RunnerTriggers.Jump);
        SoundController.Single.PlaySound(SoundsList.Trampoline, 0.9f);
        SoundController.Single.PlaySound(SoundsList.Whoosh, 0.8f);
        RunnerJump.Launch(PlayerGOJump.Transform, GameRandom.Range(7f, 8f), _landed ??= Landed);
    }

    private void Landed()
    {
        isJump = false;
        JumpOff();
    }

    public void JumpOff() => SetTrigger(RunnerTriggers.EndJump);

    /// <summary>Breaking through an obstacle drops the speed, which then recovers; hits within a second only replay the stumble.</summary>
    public void ObstacleContact()
    {
        SetTrigger(RunnerTriggers.Break);
        SoundController.Single.PlaySound(SoundsList.ObstacleBreak, 0.9f);
        SoundController.Single.PlaySound(SoundsList.Thud, 0.8f);
        if (isObstacle) return;
        isObstacle = true;
        CameraController.ShakeView(CameraShake.HitStrength);
        if (SpeedSlider != null)
        {
            // The ramps of the start and of the finish are number tweens, not the slider's, and go on.
            Tween.Kill(SpeedSlider);
            float drop = SpeedSlider.Value - CurrentSpeedMove * PercentSlow;
            SpeedSlider.TweenValue(drop, SpeedSlowTime).OnComplete(RecoverSpeed);
        }
        Tween.DelayedCall(1f, EndObstacle).SetTarget(this);
    }

    private void RecoverSpeed()
    {
        if (SpeedSlider != null) SpeedSlider.TweenValue(CurrentSpeedMove, SlowTime).SetEase(Ease.Linear);
    }

    private void EndObstacle() => isObstacle = false;

    /// <summary>The runner has lost; the level controller is told once.</summary>
    public void EndGame()
    {
        if (isDead) return;
        isDead = true;
        GameManager.Single.EndGame();
    }

    /// <summary>The runner leaves the road: its body sinks out of the runner into the world below.</summary>
    public void PlayerFalling()
    {
        if (!isDead)
        {
            isFallen = true;
            if (PlayerPoint != null) PlayerPoint.SetActive(false);
            SetTrigger(RunnerTriggers.Fail);
            if (MainRigidbody != null)
            {
                Transform body = MainRigidbody.Transform;
                Transform? carrierParent = PlayerGO != null ? PlayerGO.Transform.Parent : null;
                body.SetParent(carrierParent != null ? carrierParent.Parent : null, worldPositionStays: true);
                body.TweenMoveY(-50f, 4.5f);
                // The runner goes down where it left the road, not on along it, and the view stays to watch.
                BrakeFall();
                CameraController.WatchBody(body, lookDown: true);
            }
        }
        EndGame();
    }

    /// <summary>
    /// The blow's push on the player's runner: up and forward over the herd, to about four runners'
    /// height and down again ahead of it, so the view that stays to watch keeps it in the picture.
    /// </summary>
    public static readonly Vector3 TossPush = new(0.15f, 0.85f, 0.9f);

    /// <summary>Seconds from the blow until the thrown body is over the bulls' backs, where time slows.</summary>
    private const float TossSlowAfter = 0.25f;

    private Action? _slowToss;

    /// <summary>Seconds in which a runner that fell off the road loses its speed.</summary>
    private const float FallBrakeTime = 0.4f;

    private void BrakeFall()
    {
        if (SpeedSlider == null) return;
        Tween.Kill(this);
        Tween.Kill(SpeedSlider);
        SpeedSlider.TweenValue(0f, FallBrakeTime).SetEase(Ease.OutQuad);
    }

    /// <summary>A wall zone frees the body of a runner that has already lost.</summary>
    public void TouchWall()
    {
        if (isDead && MainRigidbody != null) MainRigidbody.Transform.SetParent(null, worldPositionStays: true);
    }

    /// <summary>A bull's blow: it tosses the body only of a runner that has already lost.</summary>
    public void AddForceUp()
    {
        if (PlayerPoint != null) PlayerPoint.SetActive(false);
        if (!isDead) return;
        CameraController.ShakeView(CameraShake.BullStrikeStrength);
        SetTrigger(RunnerTriggers.Fail);
        if (MainRigidbody == null) return;
        RunnerThrow.Toss(MainRigidbody, SideOffset > 0f, TossPush);
        // The blow is the moment the race is lost: held in view, and slowed as the body clears the herd, so it reads.
        CameraController.WatchBody(MainRigidbody.Transform);
        Tween.DelayedCall(TossSlowAfter, _slowToss ??= SlowMotion.Catch).SetTarget(this);
    }

    /// <summary>The finish line: steering ends and the runner brakes to a stop short of the finish waypoint, the further back the later its place.</summary>
    public void OnFinish()
    {
        _finishDistance = (NumPlace + 1.5f) * GameRandom.Range(8, 10);
        isEnableTouch = false;
        float from = SpeedSlider != null ? SpeedSlider.MaxValue : 0f;
        Tween.Float(from, CurrentSpeedMove / 1.5f, 2f, _setSpeedCeiling ??= SetSpeedCeiling)
            .OnComplete(StandStill)
            .SetTarget(this);
    }

    private void StandStill()
    {
        if (SpeedSlider != null) SpeedSlider.Value = 0f;
    }

    /// <summary>The runner has arrived at the finish waypoint: it stops and celebrates, and the win window opens a little later.</summary>
    public void Finish()
    {
        _isRun = false;
        CancelInvoke();
        if (MainAnimator != null) MainAnimator.Speed = 1f;
        SetTrigger(RunnerTriggers.Finish[GameRandom.Range(0, RunnerTriggers.Finish.Length)]);
        // The arrival is the player's moment: confetti, and the view comes round to the cheer.
        for (int i = 0; i < Confetti.Length; i++) Confetti[i].Play();
        if (PlayerGO != null) CameraController.SwingRoundRunner(PlayerGO.Transform);
        BullController.Single.LeaveSight();
        Tween.Sequence().AppendInterval(2.5f).AppendCallback(OpenWinWindow).SetTarget(this);
    }

    private static void OpenWinWindow() => UIWindowWin.Single.OpenWindow();

    /// <summary>The lost level has ended: the body stops and the runner with it.</summary>
    public void LevelEnd()
    {
        if (MainRigidbody != null) MainRigidbody.IsKinematic = true;
        _isRun = false;
    }
}
