/*
 * Turns a tween's linear progress into eased progress with stateless arithmetic; Sequence, for
 * one, passes it elapsed time over duration and scales the result back to seconds.
 */
namespace Stampede.Platform.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: progress 0..1 in, shaped progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Outside 0..1 the curves overshoot or turn back: unclamped, 1.5 would give 2.25 from
        // InQuad and 0.75 from OutQuad.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump where they meet.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                {
                    float u = 1f - t;
                    return 1f - u * u * u * u;
                }
            case Ease.InOutQuart:
                {
                    // The factor 8 makes the halves meet: 8 * 0.5^4 = 0.5.
                    if (t < 0.5f) return 8f * t * t * t * t;
                    float u = 1f - t;
                    return 1f - 8f * u * u * u * u;
                }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Linear lands here, as does any value without a case.
            default:
                return t;
        }
    }
}
