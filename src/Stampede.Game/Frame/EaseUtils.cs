/*
 * Turns a progress value into an eased number with pure static functions that keep no state, so
 * calls may come in any order. Ease picks a curve by its enum name, and EaseInOut calls Ease on
 * either half of the range to join two curves. The curves share one pattern: a shape running from
 * 0 to 1 is scaled by end - start and moved by start, so a falling range works as well as a rising
 * one. Linear, Spring and EaseInOut clamp progress; the others use it as given, so their callers
 * must keep it within 0 to 1. Clerp and Punch are called directly, not through Ease.
 */
namespace Stampede.Game.Frame;

/// <summary>
/// Penner's easing curves in their one-unit form: progress <c>value</c> from 0 to 1 mapped onto a
/// number from <c>start</c> to <c>end</c>, with a dispatcher by name, a join of two curves and three extra curves.
/// </summary>
public class EaseUtils
{
    /// <summary>
    /// Members are numbered from 0 in the order written, so default(EaseType) is easeInQuad, and
    /// inserting a name in the middle renumbers those after it, which matters wherever the number
    /// itself is kept.
    /// </summary>
    public enum EaseType
    {
        easeInQuad,
        easeOutQuad,
        easeInOutQuad,
        easeInCubic,
        easeOutCubic,
        easeInOutCubic,
        easeInQuart,
        easeOutQuart,
        easeInOutQuart,
        easeInQuint,
        easeOutQuint,
        easeInOutQuint,
        easeInSine,
        easeOutSine,
        easeInOutSine,
        easeInExpo,
        easeOutExpo,
        easeInOutExpo,
        easeInCirc,
        easeOutCirc,
        easeInOutCirc,
        linear,
        spring,
        easeInBounce,
        easeOutBounce,
        easeInOutBounce,
        easeInBack,
        easeOutBack,
        easeInOutBack,
        easeInElastic,
        easeOutElastic,
        easeInOutElastic,
        punch,
    }

    /// <summary>
    /// Sets how far the back curves leave the range: with this value EaseInBack dips to about -0.1
    /// of the range near progress 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 1.525 times BackOvershoot. Each half of EaseInOutBack is scaled by one half, so it
    /// needs the larger factor to still overshoot by about a tenth of the range.
    /// </summary>
    private const float BackOvershootInOut = 2.5949094f;
    /// <summary>
    /// Length of one sine wave, measured in progress, for the elastic curves and Punch.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter of ElasticPeriod. It puts the sine at -1 where the elastic curves need it, which
    /// makes EaseOutElastic begin at start and both halves of EaseInOutElastic meet in the middle;
    /// change the two constants together.
    /// </summary>
    private const float ElasticShift = 0.075f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The curve named by <paramref name="ease"/>; <c>linear</c>, <c>punch</c> and unknown names interpolate linearly.</summary>
    public static float Ease(EaseType ease, float start, float end, float value) => ease switch
    {
        EaseType.easeInQuad => EaseInQuad(start, end, value),
        EaseType.easeOutQuad => EaseOutQuad(start, end, value),
        EaseType.easeInOutQuad => EaseInOutQuad(start, end, value),
        EaseType.easeInCubic => EaseInCubic(start, end, value),
        EaseType.easeOutCubic => EaseOutCubic(start, end, value),
        EaseType.easeInOutCubic => EaseInOutCubic(start, end, value),
        EaseType.easeInQuart => EaseInQuart(start, end, value),
        EaseType.easeOutQuart => EaseOutQuart(start, end, value),
        EaseType.easeInOutQuart => EaseInOutQuart(start, end, value),
        EaseType.easeInQuint => EaseInQuint(start, end, value),
        EaseType.easeOutQuint => EaseOutQuint(start, end, value),
        EaseType.easeInOutQuint => EaseInOutQuint(start, end, value),
        EaseType.easeInSine => EaseInSine(start, end, value),
        EaseType.easeOutSine => EaseOutSine(start, end, value),
        EaseType.easeInOutSine => EaseInOutSine(start, end, value),
        EaseType.easeInExpo => EaseInExpo(start, end, value),
        EaseType.easeOutExpo => EaseOutExpo(start, end, value),
        EaseType.easeInOutExpo => EaseInOutExpo(start, end, value),
        EaseType.easeInCirc => EaseInCirc(start, end, value),
        EaseType.easeOutCirc => EaseOutCirc(start, end, value),
        EaseType.easeInOutCirc => EaseInOutCirc(start, end, value),
        EaseType.spring => Spring(start, end, value),
        EaseType.easeInBounce => EaseInBounce(start, end, value),
        EaseType.easeOutBounce => EaseOutBounce(start, end, value),
        EaseType.easeInOutBounce => EaseInOutBounce(start, end, value),
        EaseType.easeInBack => EaseInBack(start, end, value),
        EaseType.easeOutBack => EaseOutBack(start, end, value),
        EaseType.easeInOutBack => EaseInOutBack(start, end, value),
        EaseType.easeInElastic => EaseInElastic(start, end, value),
        EaseType.easeOutElastic => EaseOutElastic(start, end, value),
        EaseType.easeInOutElastic => EaseInOutElastic(start, end, value),
        _ => Linear(start, end, value),
    };

    /// <summary>The first half on one curve up to the middle value, the second half on another from there.</summary>
    public static float EaseInOut(EaseType inEase, EaseType outEase, float start, float end, float value)
    {
        // Each half gets its own full 0 to 1 progress. From 0 to 10 with easeInQuad, value 0.25
        // becomes progress 0.5 on the range 0 to 5 and gives 1.25.
        float mid = start + (end - start) * 0.5f;
        if (value < 0.5f) return Ease(inEase, start, mid, Math.Clamp(2f * value, 0f, 1f));
        if (value > 0.5f) return Ease(outEase, mid, end, Math.Clamp(2f * value - 1f, 0f, 1f));
        return mid;
    }

    /// <summary>
    /// The clamp holds the result at start or end when progress runs past either side, for example
    /// on a last frame that lands at 1.02.
    /// </summary>
    public static float Linear(float start, float end, float value) => start + (end - start) * Math.Clamp(value, 0f, 1f);

    /// <summary>Angles in degrees, interpolated the short way round.</summary>
    public static float Clerp(float start, float end, float value)
    {
        // A gap wider than 180 degrees is crossed through the 0/360 seam. From 350 to 10, d is
        // -340, so the angle grows by 20 and ends at 370: the result is not wrapped back. One turn
        // is corrected, so both angles should lie within the same 360 degrees.
        float d = end - start;
        if (d < -180f) return start + (360f - start + end) * value;
        if (d > 180f) return start - (360f - end + start) * value;
        return start + d * value;
    }

    /// <summary>Overshoots and settles at the end.</summary>
    public static float Spring(float start, float end, float value)
    {
        // The clamp is needed because raising a negative 1 - v to the power 2.2 would give NaN.
        float v = Math.Clamp(value, 0f, 1f);
        // The sine wobble is damped by the power of 1 - v, and the last factor hurries the start.
        // At v = 0.5 the sum is already about 1.05, past the end; at v = 1 the wobble is gone and
        // the factor is 1, so it lands on end.
        float s = (MathF.Sin(v * MathF.PI * (0.2f + 2.5f * v * v * v)) * MathF.Pow(1f - v, 2.2f) + v) * (1f + 1.2f * (1f - v));
        return start + (end - start) * s;
    }

    /// <summary>A shake around 0 that dies away, 0 at both ends.</summary>
    public static float Punch(float amplitude, float value)
    {
        // At progress 1 the formula still leaves about 0.0008 of the amplitude, so the exact end
        // is forced to 0 and the shaken value returns to rest.
        if (value == 0f || value == 1f) return 0f;
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * TwoPi / ElasticPeriod);
    }

    public static float EaseInQuad(float start, float end, float value) => (end - start) * value * value + start;

    public static float EaseOutQuad(float start, float end, float value) => -(end - start) * value * (value - 2f) + start;

    public static float EaseInOutQuad(float start, float end, float value)
    {
        float c = end - start;
        // Progress now runs from 0 to 2, with each half of the curve one unit long. For 0.75 it is
        // 1.5, then 0.5 after the decrement, and the result is 0.875 of the range.
        value /= 0.5f;
        if (value < 1f) return c / 2f * value * value + start;
        value--;
        return -c / 2f * (value * (value - 2f) - 1f) + start;
    }

    public static float EaseInCubic(float start, float end, float value) => (end - start) * value * value * value + start;

    public static float EaseOutCubic(float start, float end, float value)
    {
        // The shift moves progress to -1 to 0, so the cube climbs from -1 to 0 and adding 1 gives
        // the decelerating shape: progress 0.5 yields 0.875.
        value--;
        return (end - start) * (value * value * value + 1f) + start;
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c / 2f * value * value * value + start;
        // Taking 2 from the doubled progress leaves -1 to 0 for the second half, which starts at
        // the midpoint and arrives at end with no speed left.
        value -= 2f;
        return c / 2f * (value * value * value + 2f) + start;
    }

    public static float EaseInQuart(float start, float end, float value) => (end - start) * value * value * value * value + start;

    public static float EaseOutQuart(float start, float end, float value)
    {
        value--;
        // An even power loses the sign of the shifted progress, so the whole term is negated here,
        // unlike in the cubic and quintic versions.
        return -(end - start) * (value * value * value * value - 1f) + start;
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c / 2f * value * value * value * value + start;
        value -= 2f;
        return -c / 2f * (value * value * value * value - 2f) + start;
    }

    public static float EaseInQuint(float start, float end, float value) => (end - start) * value * value * value * value * value + start;

    public static float EaseOutQuint(float start, float end, float value)
    {
        value--;
        return (end - start) * (value * value * value * value * value + 1f) + start;
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return c / 2f * value * value * value * value * value + start;
        value -= 2f;
        return c / 2f * (value * value * value * value * value + 2f) + start;
    }

    public static float EaseInSine(float start, float end, float value)
    {
        float c = end - start;
        // The cosine falls from 1 to 0 over a quarter turn, so -c * cos + c rises from 0 to c,
        // slowly at first: about 0.29 of the range at progress 0.5.
        return -c * MathF.Cos(value * (MathF.PI / 2f)) + c + start;
    }

    public static float EaseOutSine(float start, float end, float value) => (end - start) * MathF.Sin(value * (MathF.PI / 2f)) + start;

    public static float EaseInOutSine(float start, float end, float value) => -(end - start) / 2f * (MathF.Cos(MathF.PI * value) - 1f) + start;

    /// <summary>
    /// The power never reaches 0: at progress 0 the result is already 1/1024 of the range past
    /// start, while progress 1 gives end.
    /// </summary>
    public static float EaseInExpo(float start, float end, float value) => (end - start) * MathF.Pow(2f, 10f * (value - 1f)) + start;

    /// <summary>
    /// Mirrors EaseInExpo, so here the gap is at the finish: progress 1 stops 1/1024 of the range
    /// short of end. A caller that needs the exact value must set it itself.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float value) => (end - start) * (1f - MathF.Pow(2f, -10f * value)) + start;

    public static float EaseInOutExpo(float start, float end, float value)
    {
        float c = end - start;
        // u runs from -1 to 1 and is 0 at the middle, where both branches give half the range. The
        // leftover at either end is 1/2048 of the range.
        float u = 2f * value - 1f;
        if (value < 0.5f) return c / 2f * MathF.Pow(2f, 10f * u) + start;
        return c / 2f * (2f - MathF.Pow(2f, -10f * u)) + start;
    }

    /// <summary>
    /// Follows a quarter circle, so progress above 1 makes the root negative and the result NaN
    /// rather than a value beyond end.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) => -(end - start) * (MathF.Sqrt(1f - value * value) - 1f) + start;

    public static float EaseOutCirc(float start, float end, float value)
    {
        value--;
        return (end - start) * MathF.Sqrt(1f - value * value) + start;
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        float c = end - start;
        value /= 0.5f;
        if (value < 1f) return -c / 2f * (MathF.Sqrt(1f - value * value) - 1f) + start;
        value -= 2f;
        return c / 2f * (MathF.Sqrt(1f - value * value) + 1f) + start;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        float c = end - start;
        // EaseOutBounce played backwards and upside down. It is called with start 0 and start is
        // added once afterwards; passing the real start would count it twice.
        return c - EaseOutBounce(0f, c, 1f - value) + start;
    }

    public static float EaseOutBounce(float start, float end, float value)
    {
        float c = end - start;
        // Four parabolas share the factor 7.5625, which is 2.75 squared, so this first one reaches
        // exactly 1 at progress 1 / 2.75, the first hit on end.
        if (value < 1f / 2.75f) return c * (7.5625f * value * value) + start;
        if (value < 2f / 2.75f)
        {
            // Each later arc is centred on its own lowest point, and its added constant is the
            // height there. This one sinks to 0.75 and touches 1 at both edges, so neighbouring
            // arcs join without a jump; the next two sink to 0.9375 and 0.984375.
            value -= 1.5f / 2.75f;
            return c * (7.5625f * value * value + 0.75f) + start;
        }
        if (value < 2.5f / 2.75f)
        {
            value -= 2.25f / 2.75f;
            return c * (7.5625f * value * value + 0.9375f) + start;
        }
        value -= 2.625f / 2.75f;
        return c * (7.5625f * value * value + 0.984375f) + start;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        float c = end - start;
        // Both halves are computed from 0 to c and then halved; the second also adds c * 0.5 to
        // carry on from the midpoint.
        if (value < 0.5f) return EaseInBounce(0f, c, value * 2f) * 0.5f + start;
        return EaseOutBounce(0f, c, value * 2f - 1f) * 0.5f + c * 0.5f + start;
    }

    /// <summary>
    /// The bracket is negative until progress reaches about 0.63, so the result first moves away
    /// from end, behind start. Users must tolerate values outside the range.
    /// </summary>
    public static float EaseInBack(float start, float end, float value) =>
        (end - start) * value * value * ((BackOvershoot + 1f) * value - BackOvershoot) + start;

    public static float EaseOutBack(float start, float end, float value)
    {
        // With progress shifted to -1 to 0 this is EaseInBack mirrored: it passes end by about a
        // tenth of the range and then comes back to it.
        value--;
        return (end - start) * (value * value * ((BackOvershoot + 1f) * value + BackOvershoot) + 1f) + start;
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        float c = end - start;
        const float s = BackOvershootInOut;
        value /= 0.5f;
        if (value < 1f) return c / 2f * (value * value * ((s + 1f) * value - s)) + start;
        value -= 2f;
        return c / 2f * (value * value * ((s + 1f) * value + s) + 2f) + start;
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        // The formula leaves a small remainder of about 0.0005 of the range at progress 0, so the
        // exact ends are returned directly.
        if (value == 0f) return start;
        if (value == 1f) return end;
        float c = end - start;
        return -(c * MathF.Pow(2f, 10f * (value - 1f)) * MathF.Sin((value - 1f - ElasticShift) * TwoPi / ElasticPeriod)) + start;
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        // Here the remainder sits at progress 1. At 0 the sine is -1, which cancels c, so the
        // curve already starts at start.
        if (value == 1f) return end;
        float c = end - start;
        return c * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticShift) * TwoPi / ElasticPeriod) + c + start;
    }

    public static float EaseInOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        if (2f * value == 2f) return end;
        float c = end - start;
        float u = 2f * value - 1f;
        // The wave is read from u, which moves twice as fast as progress, so one swing takes 0.15
        // of the progress. At u = 0 it is -1 and both branches give half the range.
        float wave = MathF.Sin((u - ElasticShift) * TwoPi / ElasticPeriod);
        if (value < 0.5f) return -0.5f * c * MathF.Pow(2f, 10f * u) * wave + start;
        return 0.5f * c * MathF.Pow(2f, -10f * u) * wave + c + start;
    }
}
