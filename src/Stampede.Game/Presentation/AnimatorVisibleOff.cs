using Stampede.Platform.Animation;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Stops animating a character nobody sees: a short while after the last of its drawn parts
/// leaves the view the animator is switched off (the pose freezes, the character stays shown),
/// and it comes back at normal speed the moment any part is seen again. The delay keeps a
/// character that only brushes the edge of the screen from stuttering.
/// </summary>
public sealed class AnimatorVisibleOff : Behaviour
{
    /// <summary>Delays this short would switch animators on and off with every flicker at the edge.</summary>
    private const float ShortestDelay = 0.1f;

    private const float DefaultDelay = 0.2f;

    public Animator? _cache;

    /// <summary>Seconds between leaving the view and the animator's switch-off.</summary>
    public float TimeDelay = DefaultDelay;

    // A character is drawn in many parts; it is seen while any of them is.
    private MeshRenderer[] _parts = [];
    private int _partsSeen;

    protected override void Start()
    {
        if (TimeDelay < ShortestDelay) TimeDelay = DefaultDelay;
        if (_cache == null) _cache = GetComponent<Animator>();
        _parts = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (MeshRenderer part in _parts)
        {
            part.BecameVisible += OnPartVisible;
            part.BecameInvisible += OnPartInvisible;
            if (part.IsVisible) _partsSeen++;
        }
        // Unseen from the start; one already on screen is switched back on by its first sighting.
        if (_partsSeen == 0) OnBecameInvisible();
    }

    protected override void OnDestroy()
    {
        foreach (MeshRenderer part in _parts)
        {
            part.BecameVisible -= OnPartVisible;
            part.BecameInvisible -= OnPartInvisible;
        }
    }

    private void OnPartVisible()
    {
        if (_partsSeen++ == 0) OnBecameVisible();
    }

    private void OnPartInvisible()
    {
        if (_partsSeen > 0 && --_partsSeen == 0) OnBecameInvisible();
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
