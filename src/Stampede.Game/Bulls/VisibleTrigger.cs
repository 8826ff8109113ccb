/*
 * Turns a mesh renderer's two visibility events into one callback, true on appearing and false on
 * vanishing, listening only between OnEnable and OnDisable.
 */
using Stampede.Game.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Bulls;

/// <summary>Tells whether its object's renderer has come into the camera's view or left it.</summary>
public sealed class VisibleTrigger : Behaviour
{
    /// <summary>
    /// Read afresh at each event, so a handler set after enabling still gets the next change.
    /// </summary>
    public Action<bool>? ActionVisible;

    private MeshRenderer? _renderer;
    private Action? _becameVisible;
    private Action? _becameInvisible;

    protected override void OnEnable()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer == null) return;
        // The delegates are made on the first enable and kept, so later enables reuse them.
        _renderer.BecameVisible += _becameVisible ??= OnBecameVisible;
        _renderer.BecameInvisible += _becameInvisible ??= OnBecameInvisible;
    }

    protected override void OnDisable()
    {
        if (_renderer == null) return;
        _renderer.BecameVisible -= _becameVisible;
        _renderer.BecameInvisible -= _becameInvisible;
        // Forgotten so that a repeated disable does nothing; the next enable looks the renderer up
        // again.
        _renderer = null;
    }

    private void OnBecameVisible() => SafetyAction.SafeInvoke(ActionVisible, true);

    private void OnBecameInvisible() => SafetyAction.SafeInvoke(ActionVisible, false);
}
