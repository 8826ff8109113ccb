using Stampede.Platform.Frame;

namespace Stampede.Game.Frame;

/// <summary>
/// The one component the engine ticks. Every other component that needs a tick subscribes
/// to one of these process-wide lists, which outlive scene reloads until <see cref="Reset"/>.
/// Subscribing is a compare-and-swap of an immutable list, so a raise under way keeps walking
/// the list it started with.
/// </summary>
public sealed class UpdateManager : MonoSingleton<UpdateManager>, IUpdate, IFixedUpdate, ILateUpdate
{
    private static bool _onScene;

    public static event Action? UpdateThis;

    public static event Action? FixedUpdateThis;

    public static event Action? LateUpdateThis;

    /// <summary>Empties the three lists, so nothing of the old scene runs after a reload.</summary>
    public void Reset() => EmptyLists();

    /// <summary>Forgets the process-wide state, so a new run in the same process (a test) starts from none.</summary>
    internal static void ResetProcessState()
    {
        EmptyLists();
        _onScene = false;
    }

    /// <summary>Makes sure a dispatcher exists with empty lists, the first time it is asked in a process.</summary>
    public static void CheckOnScreen()
    {
        if (!_onScene) Single.Reset();
    }

    protected override void Start() => _onScene = true;

    private static void EmptyLists()
    {
        UpdateThis = null;
        FixedUpdateThis = null;
        LateUpdateThis = null;
    }

    void IUpdate.Update() => SafetyAction.SafeInvoke(UpdateThis);

    void IFixedUpdate.FixedUpdate() => SafetyAction.SafeInvoke(FixedUpdateThis);

    void ILateUpdate.LateUpdate() => SafetyAction.SafeInvoke(LateUpdateThis);
}
