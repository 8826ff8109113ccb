using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Autopilot;

/// <summary>
/// The game plays itself when nobody does: after a spell at the start prompt with no hand on the
/// device, the autopilot takes the runner, level after level, until the first key or press, which
/// gives the player a fresh level. Asked for from the command line, it plays until the game quits.
/// </summary>
public sealed class DemoMode : Behaviour
{
    /// <summary>Seconds at the start prompt without input before the demo begins.</summary>
    public float IdleSeconds = 30f;

    /// <summary>How well the demo plays, from 0 to 1.</summary>
    public float DemoSkill = 0.8f;

    /// <summary>Shown while the demo plays, so a player knows how to take over.</summary>
    public GameObject? Banner;

    // Process state on purpose: a demo goes on from one level to the next, through the reloads.
    private static bool s_playing;
    private static bool s_untilQuit;
    private static float s_skill;

    private float _idle;

    public static bool Playing => s_playing;

    /// <summary>Starts the demo from the next level loaded, or from this one if it is already running.</summary>
    public static void Begin(float skill, bool untilQuit)
    {
        s_playing = true;
        s_skill = Math.Clamp(skill, 0f, 1f);
        s_untilQuit = untilQuit;
    }

    /// <summary>Forgets a demo under way; for tests that start from a clean process.</summary>
    internal static void ResetProcessState()
    {
        s_playing = false;
        s_untilQuit = false;
    }

    protected override void Start()
    {
        UpdateManager.UpdateThis += UpdateThis;
        if (s_playing) TakeOver();
        else if (Banner != null) Banner.SetActive(false);
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        if (s_playing)
        {
            if (!s_untilQuit && PlayerInput.DeviceActive) GiveBack();
            return;
        }
        MainPlayer runner = MainPlayer.Single;
        if (runner._isRun || runner.isDead || PlayerInput.DeviceActive)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.UnscaledDeltaTime;
        if (_idle < IdleSeconds) return;
        Begin(DemoSkill, untilQuit: false);
        TakeOver();
    }

    private void TakeOver()
    {
        // What the demo wins or collects is not the player's: it plays on a copy of the saved progress.
        Preferences.BeginCopy();
        Autopilot pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Skill = s_skill;
        if (Banner != null) Banner.SetActive(!s_untilQuit);
    }

    private static void GiveBack()
    {
        s_playing = false;
        Preferences.EndCopy();
        GameManager.Single.RestartGame();
    }
}
