using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using DPPoolObject;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Frame;

/// <summary>Number formatting for the screens, two animated number displays, 2D facing, hierarchy searches and a list swap.</summary>
public static class Extensions
{
    private const char HairSpace = '\u200A';

    /// <summary>Suffixes of the abbreviated numbers: none, thousands, millions, billions.</summary>
    public static readonly string[] character = ["", "K", "M", "B"];

    /// <summary>Shortens a number too long for a label, in place, and returns the suffix that says by how much.</summary>
    public static string CutNumber(ref long number)
    {
        if (number > 10_000_000_000_000L)
        {
            number /= 1_000_000_000L;
            return character[3];
        }
        if (number > 10_000_000_000L)
        {
            number /= 1_000_000L;
            return character[2];
        }
        if (number > 10_000_000L)
        {
            number /= 1_000L;
            return character[1];
        }
        return character[0];
    }

    public static string GetThiusendString(int number, bool doobleSpace) => GetThiusendString((long)number, doobleSpace);

    /// <summary>The number with its groups of three digits set apart by hair spaces (two with <paramref name="doobleSpace"/>), abbreviated when long.</summary>
    public static string GetThiusendString(long number, bool doobleSpace)
    {
        string suffix = CutNumber(ref number);
        string digits = number.ToString(CultureInfo.InvariantCulture);
        if (number < 1000) return digits + suffix;
        var text = new StringBuilder(digits.Length * 2 + suffix.Length);
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                text.Append(HairSpace);
                if (doobleSpace) text.Append(HairSpace);
            }
            text.Append(digits[i]);
        }
        return text.Append(suffix).ToString();
    }

    public static void ChangeNumberIncrease(this RichTextLabel target, long current, long newCurrent, float time) =>
        ChangeNumberIncrease(target, current, newCurrent, time, "", "", 15);

    public static void ChangeNumberIncrease(this RichTextLabel target, long current, long newCurrent, float time, int countSteps) =>
        ChangeNumberIncrease(target, current, newCurrent, time, "", "", countSteps);

    /// <summary>Counts the label from <paramref name="current"/> to <paramref name="newValue"/> in at most <paramref name="countSteps"/> steps over <paramref name="time"/> seconds, replacing any count still running on it.</summary>
    public static void ChangeNumberIncrease(this RichTextLabel target, long current, long newValue, float time, string firstSymbol, string endSymbol, int countSteps)
    {
        if (target == null) return;
        target.StopAllCoroutines();
        target.StartCoroutine(CountNumber(target, current, newValue, time, firstSymbol, endSymbol, countSteps));
    }

    private static IEnumerator CountNumber(RichTextLabel target, long current, long newValue, float time, string firstSymbol, string endSymbol, int countSteps)
    {
        long difference = (long)MathF.Abs(newValue - current);
        long count = Math.Min(countSteps, difference);
        if (difference == 0 || count == 0) yield return null;
        if (count == 0)
        {
            // Nothing to count through: the target value is all there is to show.
            target.Text = firstSymbol + GetThiusendString(newValue, false) + endSymbol;
            yield break;
        }

        long stepSolar = difference / count;
        if (current >= newValue) stepSolar = -stepSolar;
        var wait = new WaitForSeconds(count > 1 ? time / (count - 1) : time);
        for (int i = 0; i <= count; i++)
        {
            long value;
            if (i == count)
            {
                value = newValue;
            }
            else
            {
                current += stepSolar;
                value = current;
            }
            target.Text = firstSymbol + GetThiusendString(value, false) + endSymbol;
            yield return wait;
        }
        yield return null;
    }

    public static void ChangeNumberOnce(this TextLabel target, int newValue, string endSymbol, string startsymbol) =>
        ChangeNumberOnce(target, newValue, 0.7f, endSymbol, startsymbol);

    /// <summary>Pops the label up, swaps in the new number at the top of the pop and settles it back, on real time.</summary>
    public static void ChangeNumberOnce(this TextLabel target, int newValue, float time, string endSymbol, string startsymbol)
    {
        if (target == null) return;
        Tween.DefaultUnscaled = true;
        string id = "ChangeNumberOnce" + target.InstanceId.ToString(CultureInfo.InvariantCulture);
        Tween.Kill(id);
        Tween.Sequence().SetId(id)
            .Append(target.Transform.TweenScale(1.35f, 0.43f * time))
            .AppendCallback(() => target.Text = startsymbol + newValue.ToString(CultureInfo.InvariantCulture) + endSymbol)
            .Append(target.Transform.TweenScale(1f, 0.57f * time));
    }

    /// <summary>
    /// A burst of <paramref name="counts"/> icons from the pool that fade in at <paramref name="ptStart"/>,
    /// wobble sideways, fly to <paramref name="ptEnd"/> and go back to the pool, each a little after
    /// the one before. Returns how long one icon flies, so a caller can time what follows.
    /// </summary>
    public static float FlyIcon(GameObject? target, Vector3 ptStart, Vector3 ptEnd, Template objectToSpawn, Transform? parent, int counts, float time, float scale)
    {
        float t = 0.7f * time;
        if (counts <= 0) return t;
        float interval = 0f;
        for (int i = 0; i < counts; i++)
        {
            GameObject? icon = DPPool.Spawn(objectToSpawn, parent);
            if (icon == null) continue;
            Transform transform = icon.Transform;
            transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
            transform.Position = new Vector3(ptStart.X, ptStart.Y, 0f);
            Image? image = icon.GetComponent<Image>();

            Tween.Sequence()
                .AppendInterval(interval)
                .Append(image?.TweenFade(1f, 0.15f))
                .AppendInterval(t - 0.1f)
                .Append(image?.TweenFade(0f, 0.14f))
                .Join(transform.TweenScale(0.5f, 0.14f))
                .AppendInterval(0.12f)
                .AppendCallback(() =>
                {
                    icon.SetActive(false);
                    DPPool.Despawn(icon);
                });

            if (scale > 1f)
            {
                float startScale = transform.LocalScale.X;
                // The ease-in bends the pulse as a whole; its two steps keep the default easing.
                Tween.Sequence().SetEase(Ease.InQuad)
                    .Append(transform.TweenScale(scale, 0.3f * t))
                    .Append(transform.TweenScale(startScale, 0.7f * t));
            }

            Tween.Sequence()
                .AppendInterval(interval)
                .Append(transform.TweenLocalMoveX(GameRandom.Range(-70, 70), 0.65f * t))
                .Append(transform.TweenLocalMoveX(0f, 0.42f * t));

            Tween.Sequence()
                .AppendInterval(interval)
                .Append(transform.TweenMove(new Vector3(ptEnd.X, ptEnd.Y, 0f), t).SetEase(Ease.InSine));

            interval += GameRandom.Range(50, 80) / 1000f;
        }
        return t;
    }

    /// <summary>Turns <paramref name="me"/> about its forward axis by the angle between <paramref name="eye"/> and the direction to <paramref name="target"/>.</summary>
    public static void LookAt2D(this Transform me, Vector2 eye, Vector2 target)
    {
        Vector3 position = me.Position;
        Vector2 to = target - new Vector2(position.X, position.Y);
        float a = Vectors.Angle(eye, to);
        float b = Vectors.Angle(eye, new Vector2(-to.Y, to.X));
        me.Rotation *= Rotations.AngleAxis(b < 90f ? -a : a, Vector3.UnitZ);
    }

    public static void LookAt2D(this Transform me, Vector2 eye, Transform target)
    {
        Vector3 p = target.Position;
        me.LookAt2D(eye, new Vector2(p.X, p.Y));
    }

    public static void LookAt2D(this Transform me, Vector2 eye, GameObject target) => me.LookAt2D(eye, target.Transform);

    /// <summary>The first object named <paramref name="name"/>, depth first, <paramref name="target"/> itself included.</summary>
    public static Transform? SearchChild(this Transform target, string name)
    {
        if (target.GameObject.Name == name) return target;
        for (int i = 0; i < target.ChildCount; i++)
        {
            Transform? found = target.GetChild(i).SearchChild(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The component of the first direct child tagged <paramref name="tag"/>; none when that child has none.</summary>
    public static T? FindComponentInChildWithTag<T>(this Transform target, string tag) where T : class
    {
        for (int i = 0; i < target.ChildCount; i++)
        {
            Transform child = target.GetChild(i);
            if (child.CompareTag(tag)) return child.GetComponent<T>();
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, inactive objects included.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class => GameObject.FindObjectsOfTypeAll<T>();

    public static void Swap<T>(this IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
}
