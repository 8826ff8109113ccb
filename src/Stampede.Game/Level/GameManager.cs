using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Menus;
using Stampede.Game.Runners;
using Stampede.Platform.Device;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Level;

/// <summary>
/// Runs one level from the scene load to the restart: spawns the bots, ranks every runner five
/// times a second, ends a lost level and reloads the scene for the next one.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    /// <summary>Seconds of real time between the loss and the end of the level, so the fall can be seen.</summary>
    private const float EndDelay = 2f;

    /// <summary>Seconds between two ranking passes.</summary>
    private const float RankingPeriod = 0.2f;

    /// <summary>Raised once the lost level ends: every runner, bull and the backdrop freeze.</summary>
    public event Action? LevelEndAction;

    /// <summary>One bot, copied as it is for each bot of the level.</summary>
    public Template<BotController>? BotsPrefab;

    /// <summary>How many bots race; rolled anew for every level.</summary>
    public int BotCount = 4;

    /// <summary>Spacing of the bots along the road's axis; rolled anew for every level.</summary>
    public float BotDistance = 30f;

    private readonly IsolatedRaise _levelEnd = new();
    private bool _hasEnded;

    protected override void Awake()
    {
        BotCount = GameRandom.Range(4, 6);
        BotDistance = GameRandom.Range(20, 25);
        SpawnBots();
        Tween.SetCapacity(200, 125);
        // Vertical sync off and 60 frames a second unless the player chose otherwise.
        GameSettings.Apply();
        StatBeaconController.CheckOnScreen();
        OutsideServices.Analytics.Initialize();
        StartSocial();
    }

    protected override void OnEnable() => Device.PauseChanged += OnPauseChanged;

    protected override void OnDisable() => Device.PauseChanged -= OnPauseChanged;

    protected override void Start()
    {
        InvokeRepeating(nameof(SetBotNumbers), 0f, RankingPeriod);
        ConnectAttribution();
    }

    /// <summary>The bots stand in single file on the road's axis, the first one spacing ahead of the start.</summary>
    private void SpawnBots()
    {
        if (BotsPrefab is null) return;
        float z = 0f;
        for (int i = 0; i < BotCount; i++)
        {
            z += BotDistance;
            BotsPrefab.Instantiate(new Vector3(0f, 0f, z), Quaternion.Identity);
        }
    }

    private static void StartSocial()
    {
        ISocialAppEvents social = OutsideServices.SocialAppEvents;
        if (social.IsInitialized) social.ActivateApp();
        else social.Initialize(social.ActivateApp);
    }

    private static void ConnectAttribution()
    {
        string? key = ServiceSettings.AttributionKey;
        if (key is not null) OutsideServices.InstallAttribution.Connect(key);
    }

    // Coming back to the front is a new session for the services; going away tells them nothing.
    private void OnPauseChanged(bool paused)
    {
        if (paused) return;
        StartSocial();
        ConnectAttribution();
    }

    /// <summary>The repeating ranking call, invoked by name.</summary>
    public void SetBotNumbers() => SetBotPositions();

    /// <summary>
    /// One ranking pass, ranked as a race is: the bots ahead of the player by how far ahead (the
    /// farthest leads), then the player, then the bots behind by how far behind (the nearest next).
    /// The herd tells ahead from behind: a bot nearer to the herd than the player is behind, one
    /// exactly as near counts as ahead, and one the herd has run past is behind. Bots exactly as far from the player share a place.
    /// </summary>
    public static void SetBotPositions()
    {
        List<BotController>? bots = BotController.CurrentBot;
        int botCount = bots?.Count ?? 0;
        Vector3 player = MainPlayer.Single.Transform.Position;
        Vector3 herd = BullController.Single.Transform.Position;
        float playerToHerd = Vector3.Distance(player, herd);
        Vector3 herdForward = BullController.Single.Transform.Forward;
        int ahead = 0;
        for (int i = 0; i < botCount; i++)
        {
            BotController bot = bots![i];
            bot.CurrentDistanceToPlayer = Vector3.Distance(player, bot.Transform.Position);
            if (!IsBehind(bot, herd, herdForward, playerToHerd)) ahead++;
        }
        for (int i = 0; i < botCount; i++)
        {
            BotController bot = bots![i];
            bool behind = IsBehind(bot, herd, herdForward, playerToHerd);
            float d = bot.CurrentDistanceToPlayer;
            int place = behind ? ahead + 2 : 1;
            for (int j = 0; j < botCount; j++)
            {
                BotController other = bots[j];
                if (IsBehind(other, herd, herdForward, playerToHerd) != behind) continue;
                if (behind ? other.CurrentDistanceToPlayer < d : other.CurrentDistanceToPlayer > d) place++;
            }
            bot.SetPosition(place);
        }
        MainPlayer.Single.NumPlace = ahead + 1;
    }

    /// <summary>
    /// Nearer to the herd than the player, or behind the herd: a bot at the road's edge that the
    /// herd ran past without reaching is no nearer to the front for being far from it. Behind means
    /// within a quarter turn straight back, so a bot far ahead round a hairpin is not taken for one.
    /// </summary>
    private static bool IsBehind(BotController bot, Vector3 herd, Vector3 herdForward, float playerToHerd)
    {
        Vector3 offset = bot.Transform.Position - herd;
        if (playerToHerd > offset.Length()) return true;
        float along = Vector3.Dot(offset, herdForward);
        Vector3 across = offset - along * herdForward;
        return along < 0f && across.Length() < -along;
    }

    /// <summary>The player's runner is lost: the level ends two seconds later in real time, whatever the time scale.</summary>
    public void EndGame() => Tween.DelayedCall(EndDelay, EndLostLevel, realTime: true).SetTarget(this);

    private void EndLostLevel()
    {
        // A second loss reported within the delay must not pause the fail window's own fade-in.
        if (_hasEnded) return;
        _hasEnded = true;
        _levelEnd.Raise(LevelEndAction);
        Tween.PauseAll();
        UIWindowFail.Single.OpenWindow();
    }

    /// <summary>Reloads the level. Nothing of this one may run in the next: no tick, no tween, no delayed call.</summary>
    public void RestartGame()
    {
        ProcessState.Reset(Lifetime.Level);
        SceneManager.SceneUnloading += ForgetLevel;
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    // The load waits for the end of the frame; what the old level started meanwhile goes with it.
    private void ForgetLevel(Scene scene)
    {
        SceneManager.SceneUnloading -= ForgetLevel;
        ProcessState.Reset(Lifetime.Level);
        Tween.KillAll();
        // Pooled clones outlive the scene, and so would the calls they asked for: a road part's
        // removal still to come would take a part away from under the next level's runner.
        GameHost.Current.CancelDelayedCalls();
        Time.TimeScale = 1f;
    }
}
