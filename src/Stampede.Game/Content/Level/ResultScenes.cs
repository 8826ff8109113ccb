using Stampede.Game.Bulls;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Level;

/// <summary>
/// The level played by itself to one of its ends, to look at the result windows without
/// racing a whole level: "Win" finishes the run a moment after the start, "Fail" loses it.
/// </summary>
public static class ResultScenes
{
    public const string WinName = "Win";
    public const string FailName = "Fail";

    public static void Register()
    {
        SceneManager.Register(WinName, () => Build(win: true));
        SceneManager.Register(FailName, () => Build(win: false));
    }

    private static void Build(bool win)
    {
        MainScene.Build();
        // A look at a window, played by itself: nobody's record.
        GameObject.FindObjectOfType<RunRecorder>()!.KeepsRecords = false;
        new GameObject("Result preview").AddComponent<ResultPreview>().Win = win;
    }

    /// <summary>Starts the race at once and ends it a second and a half later, the way the chosen end comes in a race.</summary>
    private sealed class ResultPreview : Behaviour
    {
        private const float RunSeconds = 1.5f;

        public bool Win;

        protected override void Start()
        {
            // A look at the windows, not a race of the player's: its win must not advance the saved level.
            Preferences.BeginCopy();
            StartTrigger.Single.OnPointerDown(default);
            Invoke(nameof(End), RunSeconds);
        }

        private void End()
        {
            if (!Win)
            {
                MainPlayer.Single.EndGame();
                return;
            }
            BullController.Single.HiddenBull();
            MainPlayer.Single.Finish();
        }
    }
}
