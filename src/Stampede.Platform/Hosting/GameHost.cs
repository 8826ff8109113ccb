using Stampede.Platform.Audio;
using Stampede.Platform.Device;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Hosting;

/// <summary>
/// Owns one run of the engine: the clocks, the scenes, the life cycle, the log, the random
/// source and the systems, and steps the frame in the fixed order of phases. The engine's
/// static facades (Time, Log, SceneManager, ...) speak to the current host.
/// </summary>
public class GameHost : IDisposable
{
    private static GameHost? s_current;

    private readonly Dictionary<Type, HostSystem> _systemsByType = new();
    // Replaced, never changed in place: a system made while the systems are being walked
    // joins from the next walk on, and none already walked runs twice.
    private HostSystem[] _systems = [];
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        Random = new Random(Options.Seed);
        if (Options.LogToConsole) LogBook.AddSink(LogBook.ConsoleSink);
        s_current?.Dispose();
        s_current = this;
        Scenes = new SceneState();
    }

    /// <summary>The running host; a plain headless one is made if none was.</summary>
    public static GameHost Current => s_current ??= new GameHost();

    public GameHostOptions Options { get; }

    public FrameClock Clock { get; } = new();

    public LogBook LogBook { get; } = new();

    public Random Random { get; }

    internal LifeCycle LifeCycle { get; } = new();

    /// <summary>Objects made in this host and not yet destroyed, parked ones included.</summary>
    public int LiveObjects => LifeCycle.LiveObjects;

    internal SceneState Scenes { get; }

    /// <summary>True between the start and the end of <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once the host has shut down: its systems have saved and are gone.</summary>
    public bool Disposed => _disposed;

    /// <summary>Set by the game's quit; the window host closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the game asks for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 off, 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; set; }

    /// <summary>
    /// The share of the window's resolution, in percent, that the 3D scene is drawn at (the
    /// screens always draw at full resolution); 0 lets the window pick the share that holds the frame rate.
    /// </summary>
    public int RenderScale { get; set; }

    /// <summary>Whether the window smooths the stair steps along the 3D scene's edges.</summary>
    public bool SmoothEdges { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Calls by name still to come: what a restart must not leave behind.</summary>
    public int PendingDelayedCalls => System<DelayedCalls>().PendingCount;

    /// <summary>Cancels every call by name still to come, of every component, kept across scenes or not.</summary>
    public void CancelDelayedCalls() => System<DelayedCalls>().CancelEverything();

    /// <summary>The backends the host reads from and plays to, as its systems hold them: stand-ins until <see cref="Use"/> hands some over.</summary>
    public HostBackends Backends
    {
        get
        {
            DeviceServices device = System<DeviceServices>();
            return new(System<InputSystem>().Backend, device.Backend, System<AudioOutput>().Backend, device.Rumble);
        }
    }

    /// <summary>The one place backends are installed: input, device services, sound and rumble together.</summary>
    public void Use(HostBackends backends)
    {
        System<InputSystem>().Backend = backends.Input;
        DeviceServices device = System<DeviceServices>();
        device.Backend = backends.Device;
        device.Rumble = backends.Rumble;
        System<AudioOutput>().Backend = backends.Audio;
    }

    public T System<T>() where T : HostSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out HostSystem? existing)) return (T)existing;
        var system = new T { Host = this };
        _systemsByType.Add(typeof(T), system);
        int index = _systems.Length;
        while (index > 0 && _systems[index - 1].Order > system.Order) index--;
        _systems = [.. _systems.AsSpan(0, index), system, .. _systems.AsSpan(index)];
        return system;
    }

    public bool HasSystem<T>() where T : HostSystem => _systemsByType.ContainsKey(typeof(T));

    /// <summary>One frame: input, fixed steps, starts, ticks, tweens and delayed calls, after-frame ticks, destroys, scene load.</summary>
    public void Step(float realSeconds)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(GameHost));
        InFrame = true;
        try
        {
            Clock.BeginFrame(realSeconds);
            foreach (HostSystem system in _systems) system.PollInput();

            Clock.FixedAccumulator += Clock.DeltaTime;
            while (Clock.FixedDeltaTime > 0f && Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-7f)
            {
                Clock.FixedAccumulator -= Clock.FixedDeltaTime;
                Clock.InFixedStep = true;
                try
                {
                    foreach (HostSystem system in _systems) system.FixedStep(Clock.FixedDeltaTime);
                    LifeCycle.FixedUpdates.ForEach(0, static (c, _) => Guard(c, static x => x.FixedUpdate()));
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
            }
            if (Clock.FixedAccumulator < 0f) Clock.FixedAccumulator = 0f;

            LifeCycle.RunPendingStarts();
            bool paused = Clock.Paused;
            LifeCycle.Updates.ForEach(paused, static (c, paused) => GuardTick(c, paused, static x => x.Update()));
            foreach (HostSystem system in _systems) system.Frame();
            LifeCycle.LateUpdates.ForEach(paused, static (c, paused) => GuardTick(c, paused, static x => x.LateUpdate()));
            LifeCycle.ProcessDestroys();
            foreach (HostSystem system in _systems) system.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.LoadPending();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Run(int frames, float frameSeconds)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    private static void GuardTick<T>(T target, bool paused, Action<T> call) where T : class
    {
        if (paused && target is not IRunsWhilePaused) return;
        Guard(target, call);
    }

    private static void Guard<T>(T target, Action<T> call) where T : class
    {
        if (target is Component c && (c.IsDestroyed || !c.Started)) return;
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Tear the world down, so references kept in process-wide slots (singletons, pools)
        // compare equal to null instead of pointing into a host that is gone.
        foreach (Scene.Scene scene in Scenes.Loaded)
        {
            var roots = new List<GameObject>(scene.Roots);
            foreach (GameObject root in roots) LifeCycle.DestroyNow(root);
        }
        foreach (HostSystem system in _systems) system.Shutdown();
        if (ReferenceEquals(s_current, this)) s_current = null;
        GC.SuppressFinalize(this);
    }
}
