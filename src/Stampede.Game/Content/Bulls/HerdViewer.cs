using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Presses start by itself, hits the runner at a steady beat if asked, and if asked keeps the
/// camera behind the herd and to one side, looking along the road past the herd at the runner.
/// </summary>
public sealed class HerdViewer : Behaviour
{
    public float StartAt = 1f;

    /// <summary>Seconds between two hits of the runner; 0 runs it clean: at full speed whatever it meets, and past the road's death zones.</summary>
    public float HitEvery;

    /// <summary>Whether it keeps the camera beside the herd; otherwise the game's follow camera looks.</summary>
    public bool PlacesCamera = true;

    /// <summary>The camera's place and the point it looks at, in the runner's frame.</summary>
    public Vector3 Eye = new(13f, 15f, -34f);
    public Vector3 Look = new(0f, 2f, -2f);

    private float _clock;
    private float _nextHit;
    private bool _started;

    protected override void Start()
    {
        UpdateManager.UpdateThis += UpdateThis;
        UpdateManager.LateUpdateThis += LateUpdateThis;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        UpdateManager.LateUpdateThis -= LateUpdateThis;
    }

    private void UpdateThis()
    {
        _clock += Time.DeltaTime;
        MainPlayer player = MainPlayer.Single;
        if (!_started && _clock >= StartAt)
        {
            _started = true;
            StartTrigger.Single.OnPointerDown(Vector2.Zero);
        }
        // The hits are timed from the race's start, after the countdown, not from the press.
        if (!player._isRun) return;
        if (_nextHit == 0f) _nextHit = _clock + 2f;
        if (HitEvery <= 0f) RunClean(player);
        if (HitEvery <= 0f || player.isDead || _clock < _nextHit) return;
        _nextHit = _clock + HitEvery;
        player.ObstacleContact();
    }

    private void RunClean(MainPlayer player)
    {
        if (player.isDead || !player.isEnableTouch || player.SpeedSlider is not { } speed) return;
        Tween.Kill(speed);
        speed.Value = speed.MaxValue;
        // The road is laid several parts ahead, so looking now and then finds every zone in time.
        if (Time.FrameCount % 30 != 0) return;
        foreach (DeadTriggerController zone in GameObject.FindObjectsOfTypeAll<DeadTriggerController>()) zone.Enabled = false;
    }

    private void LateUpdateThis()
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null || !PlacesCamera) return;
        Transform runner = MainPlayer.Single.Transform;
        camera.Transform.Position = runner.TransformPoint(Eye);
        camera.Transform.LookAt(runner.TransformPoint(Look));
    }
}
