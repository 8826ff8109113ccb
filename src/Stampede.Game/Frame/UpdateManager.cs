using Stampede.Platform.Frame;

namespace Stampede.Game.Frame;

/// <summary>
/// The one component the engine ticks. Every other component that needs a tick subscribes
/// to one of these process-wide lists, which outlive scene reloads until <see cref="Reset"/>.
/// Subscribing is a compare-and-swap of an immutable list, so a raise under way keeps walking
/// the list it started with; a subscriber that fails is logged and the others still run.
/// </summary>
public sealed class UpdateManager : MonoSingleton<UpdateManager>, IUpdate, IFixedUpdate, ILateUpdate
{
    private static readonly IsolatedRaise s_update = new();
    private static readonly IsolatedRaise s_fixedUpdate = new();
    private static readonly IsolatedRaise s_lateUpdate = new();

    private static bool _onScene;

    public static event Action? UpdateThis;

    public static event Action? FixedUpdateThis;

    public static event Action? LateUpdateThis;

    /// <summary>Empties the three lists, so nothing of the old scene runs after a reload.</summary>
    public void Reset() => EmptyLists();

    /// <summary>Every callback on the three lists, for checks that nothing of a scene outlives it.</summary>
    internal static IEnumerable<Delegate> Subscribers()
    {
        foreach (Action? list in new[] { UpdateThis, FixedUpdateThis, LateUpdateThis })
            if (list is not null)
                foreach (Delegate entry in list.GetInvocationList()) yield return entry;
    }

    /// <summary>Forgets that a dispatcher started, so a new run in the same process (a test) starts from none.</summary>
    internal static void ResetProcessState() => _onScene = false;

    /// <summary>Makes sure a dispatcher exists with empty lists, the first time it is asked in a process.</summary>
    public static void CheckOnScreen()
    {
        if (!_onScene) Single.Reset();
    }

    protected override void Start() => _onScene = true;

    internal static void EmptyLists()
    {
        UpdateThis = null;
        FixedUpdateThis = null;
        LateUpdateThis = null;
        s_update.Forget();
        s_fixedUpdate.Forget();
        s_lateUpdate.Forget();
    }

    // Each subscriber on its own: one that fails must not stop the rest of the level.
    void IUpdate.Update() => s_update.Raise(UpdateThis);

    void IFixedUpdate.FixedUpdate() => s_fixedUpdate.Raise(FixedUpdateThis);

    void ILateUpdate.LateUpdate() => s_lateUpdate.Raise(LateUpdateThis);
}
