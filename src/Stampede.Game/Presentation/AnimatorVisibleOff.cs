using Stampede.Platform.Animation;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Stops animating a character nobody sees: a short while after its renderer leaves the view
/// the animator is switched off (the pose freezes, the character stays shown), and it comes
/// back at normal speed the moment the renderer is seen again. The delay keeps a character
/// that only brushes the edge of the screen from stuttering.
/// </summary>
public sealed class AnimatorVisibleOff : Behaviour
{
    /// <summary>Delays this short would switch animators on and off with every flicker at the edge.</summary>
    private const float ShortestDelay = 0.1f;

    private const float DefaultDelay = 0.2f;

    public Animator? _cache;

    /// <summary>Seconds between leaving the view and the animator's switch-off.</summary>
    public float TimeDelay = DefaultDelay;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        if (TimeDelay < ShortestDelay) TimeDelay = DefaultDelay;
        if (_cache == null) _cache = GetComponent<Animator>();
        // A character of many parts is watched through its first part that is drawn.
        _renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        if (_renderer != null)
        {
            _renderer.BecameInvisible += OnBecameInvisible;
            _renderer.BecameVisible += OnBecameVisible;
        }
        // Everything starts as unseen; one that is on screen is switched back on by its first sighting.
        OnBecameInvisible();
    }

    protected override void OnDestroy()
    {
        if (_renderer == null) return;
        _renderer.BecameInvisible -= OnBecameInvisible;
        _renderer.BecameVisible -= OnBecameVisible;
    }

    private void OnBecameInvisible()
    {
        if (_cache == null) return;
        if (TimeDelay > 0f) Invoke(nameof(DisableAnimator), TimeDelay);
        else DisableAnimator();
    }

    private void OnBecameVisible()
    {
        if (_cache == null) return;
        CancelInvoke();
        _cache.Enabled = true;
        _cache.Speed = 1f;
    }

    public void DisableAnimator()
    {
        if (_cache != null) _cache.Enabled = false;
    }
}
