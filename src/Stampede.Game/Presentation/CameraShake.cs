using System.Numerics;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Presentation;

/// <summary>
/// A short sideways and vertical tremble of the view that dies out in a quarter of a second.
/// Two sines of unrelated frequencies give a shake that reads as a jolt rather than a wobble;
/// the fall-off is quadratic so the last moments are barely felt, which keeps it from nauseating.
/// </summary>
public sealed class CameraShake
{
    /// <summary>The preference that switches shaking off: 0 off, anything else (or absent) on.</summary>
    public const string PreferenceKey = "CameraShake";

    /// <summary>A runner's stumble through an obstacle.</summary>
    public const float HitStrength = 0.22f;

    /// <summary>A bull's blow, the harder jolt.</summary>
    public const float BullStrikeStrength = 0.4f;

    public const float Duration = 0.25f;

    private float _strength;
    private float _elapsed = Duration;

    public static bool IsOn
    {
        get => Preferences.GetInt(PreferenceKey, 1) != 0;
        set => Preferences.SetInt(PreferenceKey, value ? 1 : 0);
    }

    public bool IsShaking => _elapsed < Duration;

    /// <summary>A new blow restarts the shake at the stronger of the two, so blows in a row never build up.</summary>
    public void Start(float strength)
    {
        _strength = IsShaking ? Math.Max(_strength * Fade(), strength) : strength;
        _elapsed = 0f;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; the offset in view units, right and up.</summary>
    public Vector2 Step(float dt)
    {
        if (!IsShaking) return Vector2.Zero;
        _elapsed += dt;
        if (!IsShaking) return Vector2.Zero;
        float amplitude = _strength * Fade();
        return new Vector2(MathF.Sin(_elapsed * 97f) * amplitude, MathF.Sin(_elapsed * 71f + 1.3f) * amplitude * 0.7f);
    }

    private float Fade()
    {
        float left = 1f - Math.Clamp(_elapsed / Duration, 0f, 1f);
        return left * left;
    }
}
