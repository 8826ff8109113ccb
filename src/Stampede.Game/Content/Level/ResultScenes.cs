using Stampede.Game.Bulls;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Level;

/// <summary>
/// The level played by itself to one of its ends, to look at the result windows without
/// racing a whole level: "Win" finishes the run a moment after the start, "Fail" loses it to a
/// bull and "Fall" to a fall off the road.
/// </summary>
public static class ResultScenes
{
    public const string WinName = "Win";
    public const string FailName = "Fail";
    public const string FallName = "Fall";

    private enum End { Win, Caught, Fell }

    public static void Register()
    {
        SceneManager.Register(WinName, () => Build(End.Win));
        SceneManager.Register(FailName, () => Build(End.Caught));
        SceneManager.Register(FallName, () => Build(End.Fell));
    }

    private static void Build(End end)
    {
        MainScene.Build();
        // A look at a window, played by itself: nobody's record.
        GameObject.FindObjectOfType<RunRecorder>()!.KeepsRecords = false;
        new GameObject("Result preview").AddComponent<ResultPreview>().Ending = end;
    }

    /// <summary>Starts the race at once and ends it a second and a half after Go, the way the chosen end comes in a race.</summary>
    private sealed class ResultPreview : Behaviour
    {
        private const float RunSeconds = 1.5f;

        public End Ending;

        protected override void Start()
        {
            // A look at the windows, not a race of the player's: its win must not advance the saved level.
            Preferences.BeginCopy();
            StartTrigger.Single.StartLevelAction += Raced;
            StartTrigger.Single.OnPointerDown(default);
        }

        // Timed from Go, so the preview's end comes as far into the race whatever the count before it.
        private void Raced()
        {
            StartTrigger.Single.StartLevelAction -= Raced;
            Invoke(nameof(EndRace), RunSeconds);
        }

        private void EndRace()
        {
            switch (Ending)
            {
                case End.Caught:
                    MainPlayer.Single.EndGame();
                    break;
                case End.Fell:
                    MainPlayer.Single.PlayerFalling();
                    break;
                default:
                    BullController.Single.HiddenBull();
                    MainPlayer.Single.Finish();
                    break;
            }
        }
    }
}
