using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Input;

namespace Stampede.Game.Input;

/// <summary>
/// Turns the first touch into the game's press, move and swipe events. Only the first touch is
/// followed; keys and mouse buttons are not read here. Positions are pixels from the bottom-left.
/// </summary>
public sealed class ControlManager : MonoSingleton<ControlManager>
{
    /// <summary>A stroke beyond this many pixels from the swipe origin counts.</summary>
    public float SensetiveSwipe = 120f;

    /// <summary>A stroke faster than this many pixels per second counts.</summary>
    public float SensetiveSwipeDelta = 450f;

    /// <summary>Master switch; while off nothing is raised and the touch state is frozen.</summary>
    public bool Enable;

    private ControlAction _lastSwipe = ControlAction.tap;
    private bool _isTouch;
    // (0, 0) means no swipe origin is set.
    private Vector2 firstPressPos;
    private Vector2 secondPressPos;
    private Vector2 currentSwipe;
    private Vector2 _cacheVector;
    private Vector2 _delta;
    private Vector2 _normalSwipe;

    public static event Action<ControlAction>? IsSwipe;

    /// <summary>The first touch went down (true) or the last touch lifted (false), at that position.</summary>
    public static event Action<Vector2, bool>? IsTouch;

    public static event Action<Vector2>? IsMove;

    /// <summary>Measures the next swipe from where the pointer is now.</summary>
    public void ResetControl()
    {
        _cacheVector = PlayerInput.PointerPosition;
        firstPressPos = _cacheVector;
    }

    protected override void Start()
    {
        _cacheVector = Vector2.Zero;
        UpdateManager.UpdateThis += UpdateThis;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        ForgetListeners();
        base.OnDestroy();
    }

    internal static void ForgetListeners()
    {
        IsSwipe = null;
        IsTouch = null;
        IsMove = null;
    }

    public void UpdateThis()
    {
        if (!Enable)
        {
            firstPressPos = Vector2.Zero;
            return;
        }

        int touchCount = PlayerInput.TouchCount;
        if (touchCount > 0)
        {
            Touch touch = PlayerInput.GetTouch(0);
            Vector2 position = touch.Position;
            if (position.X != _cacheVector.X || position.Y != _cacheVector.Y)
            {
                _cacheVector = position;
                // The frame a touch goes down only caches its position: no move, no swipe.
                if (_isTouch)
                {
                    EventMoveScreen(position);
                    TouchSwipe(touch);
                }
            }
        }

        if (_isTouch)
        {
            if (touchCount == 0)
            {
                _isTouch = false;
                EventTapToScreen(_cacheVector, false);
            }
            // A press is never raised on the frame of a release.
            return;
        }

        if (touchCount > 0)
        {
            _isTouch = true;
            EventTapToScreen(_cacheVector, true);
        }
    }

    private void TouchSwipe(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                ResetControl();
                break;
            case TouchPhase.Moved:
                // A report with no time between has no speed to speak of, rather than an infinite one.
                _delta = touch.DeltaTime > 0f ? touch.DeltaPosition / touch.DeltaTime : Vector2.Zero;
                _cacheVector = touch.Position;
                secondPressPos = touch.Position;
                SwipeCheck(_delta);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                _lastSwipe = ControlAction.tap;
                break;
        }
    }

    private void SwipeCheck(Vector2 speed)
    {
        if (firstPressPos == Vector2.Zero) return;
        currentSwipe = secondPressPos - firstPressPos;
        _normalSwipe = currentSwipe == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(currentSwipe);

        // The test on the other component keeps the stroke within 30 degrees of its axis.
        bool vertical = _normalSwipe.X > -0.5f && _normalSwipe.X < 0.5f;
        bool horizontal = _normalSwipe.Y > -0.5f && _normalSwipe.Y < 0.5f;
        ControlAction action;
        if ((currentSwipe.Y > SensetiveSwipe || speed.Y > SensetiveSwipeDelta) && vertical) action = ControlAction.upSwipe;
        else if ((currentSwipe.Y < -SensetiveSwipe || speed.Y < -SensetiveSwipeDelta) && vertical) action = ControlAction.downSwipe;
        else if ((currentSwipe.X < -SensetiveSwipe || speed.X < -SensetiveSwipeDelta) && horizontal) action = ControlAction.leftSwipe;
        else if ((currentSwipe.X > SensetiveSwipe || speed.X > SensetiveSwipeDelta) && horizontal) action = ControlAction.rightSwipe;
        else return;

        ResetControl();
        EventSwipeOnScreen(action);
    }

    private void EventMoveScreen(Vector2 position)
    {
        if (Enable) SafetyAction.SafeInvoke(IsMove, position);
    }

    private void EventTapToScreen(Vector2 position, bool isTouch)
    {
        if (Enable) SafetyAction.SafeInvoke(IsTouch, position, isTouch);
    }

    // A repeat of the last swipe is not reported until the finger has lifted.
    private void EventSwipeOnScreen(ControlAction action)
    {
        if (!Enable) return;
        if (action != _lastSwipe) SafetyAction.SafeInvoke(IsSwipe, action);
        _lastSwipe = action;
    }
}
