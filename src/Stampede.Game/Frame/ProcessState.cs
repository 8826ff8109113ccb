using System.Collections.Immutable;
using DPPoolObject;
using Stampede.Game.Autopilot;
using Stampede.Game.Bulls;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Audio;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Storage;
using Stampede.Platform.UI;
using PlatformResources = Stampede.Platform.Resources.Resources;

namespace Stampede.Game.Frame;

/// <summary>How long a piece of process state lives, and so who forgets it.</summary>
public enum Lifetime
{
    /// <summary>Belongs to one level: every reload forgets it, so each level starts as the first one of a process did.</summary>
    Level,

    /// <summary>Kept across reloads on purpose; a new run in the same process (a test, a benchmark) forgets it.</summary>
    Run,

    /// <summary>The same in every run: built once from constants, a cache, a scratch buffer, a counter of identity. Nothing to forget.</summary>
    Process,
}

/// <summary>
/// Every piece of state of the game and its engine that outlives a scene, with the reason it is
/// kept, and the one call that forgets it. A static that can change and is not here fails a test:
/// a new one needs a decision. A reload forgets what is of the level; a test or a benchmark that
/// starts a run of its own forgets what is of the run too.
/// </summary>
public static class ProcessState
{
    /// <summary>
    /// One piece: the static <see cref="Field"/> of <see cref="Owner"/> (every static of it when
    /// null; every static of the namespace <see cref="Namespace"/> when that is set).
    /// </summary>
    public sealed record Piece(Type? Owner, string? Field, Lifetime Lifetime, string Reason, Action? Forget = null, string? Namespace = null);

    public static ImmutableArray<Piece> Pieces { get; } =
    [
        // What a level is made of. Left over, it would point into a dead scene or make the next level differ from a first one.
        new(typeof(UpdateManager), nameof(UpdateManager.UpdateThis), Lifetime.Level, "the dispatcher's tick list; the old level's components must not run in the next", UpdateManager.EmptyLists),
        new(typeof(UpdateManager), nameof(UpdateManager.FixedUpdateThis), Lifetime.Level, "the dispatcher's fixed-step list; emptied with the tick list"),
        new(typeof(UpdateManager), nameof(UpdateManager.LateUpdateThis), Lifetime.Level, "the dispatcher's after-frame list; emptied with the tick list"),
        new(typeof(UpdateManager), "s_update", Lifetime.Level, "the tick list's raise in progress; forgotten with the list"),
        new(typeof(UpdateManager), "s_fixedUpdate", Lifetime.Level, "the fixed-step list's raise in progress; forgotten with the list"),
        new(typeof(UpdateManager), "s_lateUpdate", Lifetime.Level, "the after-frame list's raise in progress; forgotten with the list"),
        new(typeof(ControlManager), nameof(ControlManager.IsTouch), Lifetime.Level, "the touch listeners are the level's runner and menus", ControlManager.ForgetListeners),
        new(typeof(ControlManager), nameof(ControlManager.IsMove), Lifetime.Level, "forgotten with the touch listeners"),
        new(typeof(ControlManager), nameof(ControlManager.IsSwipe), Lifetime.Level, "forgotten with the touch listeners"),
        new(typeof(BotController), nameof(BotController.CurrentBot), Lifetime.Level, "the bots still racing, for the ranking; the next level has its own", () => BotController.CurrentBot = null),
        new(typeof(BullTrigger), nameof(BullTrigger._trigger), Lifetime.Level, "the bull whose reach last met a bot, a scene object", () => BullTrigger._trigger = null),
        new(typeof(WaterController), nameof(WaterController._waterBlock), Lifetime.Level, "the water tiles of the level, a scene's objects", () => WaterController._waterBlock = null),
        new(typeof(WaterController), nameof(WaterController._centers), Lifetime.Level, "the tile the player is over, a scene object", () => WaterController._centers = null),
        new(typeof(Constant), "_getMainCamera", Lifetime.Level, "the level's camera, looked up once a level", Constant.ForgetSceneLookups),
        new(typeof(Constant), "_eventSystem", Lifetime.Level, "the level's event system object, forgotten with the camera"),
        // Carried from obstacle to obstacle and part to part: left over from the last level, the next one would not repeat from its seed.
        new(typeof(ObstaclePositionController), nameof(ObstaclePositionController.isLeft), Lifetime.Level, "the side of the next obstacle; each level starts on the first side", ObstaclePositionController.ResetProcessState),
        new(typeof(RoadPart), nameof(RoadPart._addCoin), Lifetime.Level, "whether an obstacle came since the last coin candidate; each level lays its coins from the start", RoadPart.ResetProcessState),
        new(typeof(RoadPart), nameof(RoadPart._countCoin), Lifetime.Level, "coin candidates since the last coin block; forgotten with the flag beside it"),

        // Kept across reloads on purpose; a fresh run forgets them.
        new(typeof(DPPool), "s_links", Lifetime.Run, "which pool lent each clone; the clones outlive a reload so a restart makes no new objects", DPPool.ResetProcessState),
        new(typeof(DPPoolGameObject), "s_instances", Lifetime.Run, "the pools, kept across reloads with their parked clones; forgotten with the links"),
        new(typeof(DPPoolGameObject), "s_lent", Lifetime.Run, "a scratch list of a pool's clones lent out, emptied after each use; forgotten with the links"),
        new(typeof(PoolsCheck), "_isAdd", Lifetime.Run, "the pools are made once a run, and survive reloads", PoolsCheck.ResetProcessState),
        new(typeof(StatBeaconController), "_onScene", Lifetime.Run, "the analytics object is made once a run", StatBeaconController.ResetProcessState),
        new(typeof(UpdateManager), "_onScene", Lifetime.Run, "a dispatcher has started in this run", UpdateManager.ResetProcessState),
        new(typeof(BotController), "_cacheColor", Lifetime.Run, "the outfits not yet handed out: no two bots wear the same until all have been worn, level after level", BotController.ResetProcessState),
        new(typeof(DemoMode), "s_playing", Lifetime.Run, "the demo plays level after level until the player takes over", DemoMode.ResetProcessState),
        new(typeof(DemoMode), "s_untilQuit", Lifetime.Run, "whether the demo plays until the game is closed (the autoplay); forgotten with the demo"),
        new(typeof(DemoMode), "s_skill", Lifetime.Run, "the demo's skill, set each time one begins"),
        new(typeof(LocalText), "_localization", Lifetime.Run, "the language chosen; the next level speaks it too", LocalText.ResetProcessState),
        new(typeof(LocalText), nameof(LocalText.LocalizationPath), Lifetime.Run, "where the language tables are read from, a setting of the run; forgotten with the language"),
        new(typeof(Constant), nameof(Constant.DistanceToObstacle), Lifetime.Run, "the obstacles' spacing, a tuning value a run may set", () => Constant.DistanceToObstacle = Constant.DefaultDistanceToObstacle),
        new(typeof(ServiceSettings), "s_attributionKey", Lifetime.Run, "the install-attribution key, read once from the environment or the shipped settings", ServiceSettings.ResetProcessState),
        new(typeof(ServiceSettings), "s_read", Lifetime.Run, "whether the key has been read; forgotten with the key"),
        new(typeof(LevelCounter), "s_again", Lifetime.Run, "a level won before that the player chose to run again is played until it is won", LevelCounter.ResetProcessState),
        new(typeof(TitleMenu), "s_pending", Lifetime.Run, "the title screen shows at the game's opening and after a fresh start, not at every reload", TitleMenu.ResetProcessState),
        new(typeof(ControlBindings), null, Lifetime.Run, "the bindings are read from the preferences once a run (and a damaged one warned of once), then kept beside them as they change", ControlBindings.ResetProcessState),
        new(typeof(Wardrobe), "s_warnedUnknown", Lifetime.Run, "a stored outfit name the shop does not have is warned of once a run, not at every look", Wardrobe.ResetProcessState),

        // The same in every run.
        new(null, null, Lifetime.Process, "content built once from constants (materials, meshes, templates, animation controllers, sound clips, tables of names and places): what a level is built of, the same for every level and every run", Namespace: "Stampede.Game.Content"),
        new(typeof(MonoSingleton<>), "s_Instance", Lifetime.Process, "each singleton's copy; a destroyed one counts as none, and a reload destroys the old scene's"),
        new(typeof(BotsNick), nameof(BotsNick.nicksArray), Lifetime.Process, "the nicknames split once from their one constant"),
        new(typeof(MaterialPropertyBlock), "s_scratch", Lifetime.Process, "a scratch override, written before every read"),
        new(typeof(DPPoolClass<>), "cache", Lifetime.Process, "plain objects a caller gave back for reuse, its own to forget; the game pools none"),
        new(typeof(Extensions), nameof(Extensions.character), Lifetime.Process, "the suffixes of short numbers, a table never written"),
        new(typeof(GameSettings), nameof(GameSettings.Languages), Lifetime.Process, "the languages offered, a table never written"),
        new(typeof(OutfitCatalog), null, Lifetime.Process, "the shop's items, a table never written"),
        new(typeof(RunnerTriggers), nameof(RunnerTriggers.Finish), Lifetime.Process, "the finish celebrations' names, a table never written"),
        new(typeof(WaterController), "Places", Lifetime.Process, "the neighbours of a tile, a table never written"),
        new(typeof(BlockCoinsController), "Patterns", Lifetime.Process, "the coin patterns, a table never written"),
        new(typeof(PushNotification), "Reminders", Lifetime.Process, "the reminders' texts and delays, a table never written"),

        // The engine's.
        new(typeof(GameHost), "s_current", Lifetime.Process, "the running host; a new one replaces it, and disposing clears it"),
        new(typeof(PhysicsWorld), "s_jitterIds", Lifetime.Process, "the physics engine's own counter of body and shape numbers, which every new world sets back to zero so that contacts come in the same order in every run"),
        new(typeof(EngineObject), "s_nextInstanceId", Lifetime.Process, "names each object for identity and hashing; nothing orders by it"),
        new(typeof(Material), "s_nextId", Lifetime.Process, "names each material for the renderer's batching"),
        new(typeof(Mesh), "s_nextId", Lifetime.Process, "names each mesh for the renderer's upload cache"),
        new(typeof(AudioClip), "s_nextId", Lifetime.Process, "names each clip for the mixer's cache"),
        new(typeof(Primitives), null, Lifetime.Process, "the primitive meshes, made once on first use"),
        new(typeof(Cloth), "s_layoutsByShape", Lifetime.Process, "a cloth's rest shape, springs and triangles, worked out once for each sheet shape"),
        new(typeof(WaterSurface), "s_grids", Lifetime.Process, "the water meshes, made once for each grid size"),
        new(EngineType("Frame.DelayedCalls"), "s_methods", Lifetime.Process, "operations found by name, looked up once for each type"),
        new(EngineType("Frame.DelayedCalls"), "s_openFactory", Lifetime.Process, "the method that makes a call of an operation found by name"),
        new(typeof(PlatformResources), "s_sources", Lifetime.Process, "the assemblies that ship resources, registered once"),
        new(typeof(PlatformResources), "s_gate", Lifetime.Process, "guards the registrations"),
        new(typeof(PlatformResources), "s_strictUtf8", Lifetime.Process, "a decoder that reports bad bytes"),
        new(typeof(PlatformResources), "s_lenientUtf8", Lifetime.Process, "a decoder that replaces bad bytes"),
        new(typeof(SafeFile), "s_swept", Lifetime.Process, "the folders whose leftover temporaries this process has already swept"),
        new(typeof(UiPointer), "s_canvases", Lifetime.Process, "a scratch list of a press, emptied after each"),
        new(typeof(UiPointer), "s_handlers", Lifetime.Process, "a scratch list of a press, emptied after each"),
    ];

    // The engine's own types that it keeps to itself.
    private static Type EngineType(string name) => typeof(GameHost).Assembly.GetType("Stampede.Platform." + name, throwOnError: true)!;

    /// <summary>
    /// Forgets what lives no longer than <paramref name="upTo"/>: a reload passes
    /// <see cref="Lifetime.Level"/>; a test or a benchmark that starts a run of its own passes
    /// <see cref="Lifetime.Run"/>, which forgets the level's state too.
    /// </summary>
    public static void Reset(Lifetime upTo)
    {
        foreach (Piece piece in Pieces)
            if (piece.Lifetime <= upTo) piece.Forget?.Invoke();
    }
}
