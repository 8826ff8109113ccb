using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Presentation;

/// <summary>
/// The speed streaks: particles with trails rushing past the view, faint and slow at a jog,
/// bright and fast at full speed. They run until a lost level ends, when they vanish with
/// their object; after a win they keep running behind the result window.
/// </summary>
public sealed class FallFon : MonoSingleton<FallFon>
{
    /// <summary>Below this speed there is no rush to show.</summary>
    private const float StreakSpeed = 30f;

    /// <summary>Trails never become more than this opaque, so they never hide the road.</summary>
    private const float MaxTrailAlpha = 0.5f;

    /// <summary>Particles keep drifting at this simulation speed even when the runner stands.</summary>
    private const float IdleSimulation = 0.4f;

    public ParticleSystem? Particle;

    private Color _color = Color.White;
    private float _minus = 0.15f;
    private float _speed = 6f;

    protected override void Start()
    {
        _color = Color.White;
        _minus = 0.15f;
        _speed = 6f;
        UpdateManager.UpdateThis += UpdateThis;
        GameManager.Single.LevelEndAction += EndLevel;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        if (!GameManager.Check) GameManager.Single.LevelEndAction -= EndLevel;
        base.OnDestroy();
    }

    /// <summary>0 at a speed of 30 or less, 1 at the runner's reference speed, linear between.</summary>
    public static float Pace(float speed, float referenceSpeed) =>
        referenceSpeed > StreakSpeed ? Math.Clamp((speed - StreakSpeed) / (referenceSpeed - StreakSpeed), 0f, 1f) : 0f;

    public void UpdateThis()
    {
        if (Particle == null) return;
        MainPlayer player = MainPlayer.Single;
        float speed = player.SpeedSlider != null ? player.SpeedSlider.Value : 0f;
        float t = Pace(speed, player.DefaultSpeedMove);
        // Something may have switched the streaks off (a hit, a screen); they belong on until the end.
        if (!Particle.GameObject.ActiveSelf) Particle.GameObject.SetActive(true);
        _color = _color with { A = Math.Min(t - _minus, MaxTrailAlpha) };
        Particle.TrailColor = _color;
        Particle.SimulationSpeed = Math.Min(_speed, t * _speed + IdleSimulation);
    }

    /// <summary>The lost level has ended: the streaks stop and vanish.</summary>
    public void EndLevel()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        GameObject.SetActive(false);
    }
}
