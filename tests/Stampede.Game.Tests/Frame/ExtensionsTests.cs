/*
 * Exercises the extension helpers for number text, counting labels, 2D turning, child searches and
 * flying icons. Text formatting and searches are checked on return values alone, while labels and
 * icons change over time, so those tests step the headless host and read the state between frames.
 * Watch turns a label's history into a list of texts with frame numbers, and the timing checks
 * rest on 60 frames a second. Icons are followed through the pool that FlyIcon creates for their
 * template.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Frame;

public sealed class ExtensionsTests : IDisposable
{
    /// <summary>
    /// A hair space, the group separator; written as an escape because it is hard to tell from an
    /// ordinary space in the source.
    /// </summary>
    private const string H = "\u200A";

    private readonly GameTestHost _test = new();

    private HeadlessHost _host => _test.Host;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Up to 10,000,000 the number is written in full; above that its last three digits are cut
    /// off, not rounded, and a letter is added, so 12,345,678 becomes 12 345K. The rows just above
    /// 10^10 and 10^13 drop six and nine digits. The negative row stays ungrouped.
    /// </summary>
    [Theory]
    [InlineData(999L, false, "999")]
    [InlineData(1_000L, false, "1" + H + "000")]
    [InlineData(100_000L, false, "100" + H + "000")]
    [InlineData(12_345L, true, "12" + H + H + "345")]
    [InlineData(10_000_000L, false, "10" + H + "000" + H + "000")]
    [InlineData(10_000_001L, false, "10" + H + "000K")]
    [InlineData(12_345_678L, false, "12" + H + "345K")]
    [InlineData(10_000_000_001L, false, "10" + H + "000M")]
    [InlineData(10_000_000_000_001L, false, "10" + H + "000B")]
    [InlineData(-5_000L, false, "-5000")]
    [InlineData(0L, false, "0")]
    public void GetThiusendString_GroupsAndAbbreviates(long number, bool doobleSpace, string expected)
    {
        Assert.Equal(expected, Extensions.GetThiusendString(number, doobleSpace));
    }

    [Fact]
    public void GetThiusendString_OfAnInt_IsThatOfTheSameLong()
    {
        Assert.Equal("2" + H + "147" + H + "483K", Extensions.GetThiusendString(int.MaxValue, false));
    }

    private RichTextLabel NewRichLabel()
    {
        var label = new GameObject("coins").AddComponent<RichTextLabel>();
        _host.Frame();
        return label;
    }

    /// <summary>The label's text after every frame, runs of the same text counted once, with the frame each first showed.</summary>
    private List<(string text, int frame)> Watch(Label label, int frames)
    {
        int start = Time.FrameCount;
        var shown = new List<(string, int)> { (label.Text, 0) };
        for (int i = 0; i < frames; i++)
        {
            _host.Frame();
            if (label.Text != shown[^1].Item1) shown.Add((label.Text, Time.FrameCount - start));
        }
        return shown;
    }

    [Fact]
    public void ChangeNumberIncrease_ShowsEveryStepAtOnce_AndHoldsEachForItsShare()
    {
        RichTextLabel label = NewRichLabel();

        label.ChangeNumberIncrease(0, 10, 0.9f);
        List<(string text, int frame)> shown = Watch(label, 90);

        // Ten steps over 0.9 s: one value every 0.1 s (6 frames), the first at once.
        var expected = Enumerable.Range(1, 10).Select(v => (v.ToString(), (v - 1) * 6)).ToList();
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void ChangeNumberIncrease_WithSymbolsAndFewerSteps_CountsDownToTheExactValue()
    {
        RichTextLabel label = NewRichLabel();

        label.ChangeNumberIncrease(5_000, 0, 1f, "+", " coins", 3);
        List<(string text, int frame)> shown = Watch(label, 90);

        // The step is cut to a whole number, 5000 / 3 = 1666, which leaves 2 after three steps;
        // the exact end value follows as a fourth text. The second is shared out over two gaps of
        // 30 frames, and the end comes one more gap later, on the last frame watched.
        Assert.Equal(
            [("+3" + H + "334 coins", 0), ("+1" + H + "668 coins", 30), ("+2 coins", 60), ("+0 coins", 90)],
            shown);
    }

    [Fact]
    public void ChangeNumberIncrease_ToTheSameValue_ShowsItOnceAfterOneFrame()
    {
        RichTextLabel label = NewRichLabel();
        label.Text = "old";

        label.ChangeNumberIncrease(5, 5, 1f);

        Assert.Equal([("old", 0), ("5", 1)], Watch(label, 60));
    }

    [Fact]
    public void ChangeNumberIncrease_Again_ReplacesTheCountStillRunning()
    {
        RichTextLabel label = NewRichLabel();
        label.ChangeNumberIncrease(0, 10, 0.9f);
        // Ten frames in, the first count has shown 2 of its ten values. Were it still alive, its
        // small numbers would mix with the second count's steps of 20.
        _host.Frames(10);

        label.ChangeNumberIncrease(100, 200, 0.4f, 5);
        List<(string text, int frame)> shown = Watch(label, 90);

        Assert.Equal(["120", "140", "160", "180", "200"], shown.Select(s => s.text));
    }

    [Fact]
    public void ChangeNumberOnce_PopsTheLabel_AndASecondCallCancelsTheFirst()
    {
        // Game time stands still, so the label can change only if its tween runs on unscaled time.
        Time.TimeScale = 0f;
        var label = new GameObject("level").AddComponent<TextLabel>();
        label.Text = "0";

        label.ChangeNumberOnce(1, "", "Level ");
        Assert.True(Tween.DefaultUnscaled);
        _host.Seconds(0.1f);
        label.ChangeNumberOnce(2, " !", "Level ");
        List<(string text, int frame)> shown = Watch(label, 60);

        Assert.Equal(["0", "Level 2 !"], shown.Select(s => s.text));
        // Counted from the second call. The first call was 6 frames old by then, so its own change
        // would have come around frame 13 and shown as a text of its own.
        Assert.Equal(19, shown[1].frame);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void LookAt2D_TurnsTheEyeDirectionOntoTheTarget()
    {
        var me = new GameObject("arrow").Transform;
        me.Position = new Vector3(1f, 1f, 0f);
        var target = new GameObject("coin");
        target.Transform.Position = new Vector3(1f, -3f, 5f);

        // The target lies 4 below and 5 deeper; the depth is ignored, so the eye direction, here
        // local X, must end up pointing straight down.
        me.LookAt2D(Vector2.UnitX, target);

        Vector3 eye = Vector3.Transform(Vector3.UnitX, me.Rotation);
        Assert.True(Vector3.Distance(eye, -Vector3.UnitY) < 1e-5f, $"eye turned to {eye}");
    }

    [Fact]
    public void Searches_FindByNameDepthFirst_AndByTagAmongTheDirectChildren()
    {
        var root = new GameObject("root").Transform;
        Transform a = Child(root, "a", "Untagged");
        Transform deep = Child(a, "wanted", "Bot");
        Transform b = Child(root, "wanted", "Bot");
        b.GameObject.AddComponent<TextLabel>();

        Assert.Same(root, root.SearchChild("root"));
        // Both objects are called wanted. The search goes into a before it looks at b, so the
        // deeper one wins.
        Assert.Same(deep, root.SearchChild("wanted"));
        Assert.Null(root.SearchChild("missing"));
        Assert.Same(b.GetComponent<TextLabel>(), root.FindComponentInChildWithTag<TextLabel>("Bot"));
        // The child of a has the right tag but no TextLabel, so the tag alone isn't enough.
        Assert.Null(a.FindComponentInChildWithTag<TextLabel>("Bot"));
        Assert.Null(root.FindComponentInChildWithTag<TextLabel>("Finish"));
    }

    private static Transform Child(Transform parent, string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent);
        return go.Transform;
    }

    /// <summary>
    /// The icon starts fully transparent, so a high alpha later proves that the fade-in ran.
    /// </summary>
    private static readonly Template Icon = new("Icon", () =>
    {
        var go = new GameObject();
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Color = new Stampede.Platform.Rendering.Color(1f, 1f, 1f, 0f);
        return go;
    });

    [Fact]
    public void FlyIcon_WithNoIcons_SpawnsNothing_AndGivesTheFlightTime()
    {
        // The flight takes 0.7 of the time passed in, 2 * 0.7 = 1.4, and is returned even when no
        // icon flies.
        float flight = Extensions.FlyIcon(null, Vector3.Zero, Vector3.One, Icon, null, 0, 2f, 1f);

        Assert.Equal(1.4f, flight, 5);
        Assert.Null(DPPoolObject.DPPoolGameObject.FindPoolByPrefab(Icon));
    }

    [Fact]
    public void FlyIcon_IconsFadeIn_ReachTheEnd_AndGoBackToThePool()
    {
        var parent = new GameObject("Counter").Transform;
        var end = new Vector3(300f, 900f, 0f);

        float flight = Extensions.FlyIcon(null, new Vector3(100f, 100f, 0f), end, Icon, parent, 3, 1f, 1.5f);
        DPPoolObject.DPPoolGameObject pool = DPPoolObject.DPPoolGameObject.FindPoolByPrefab(Icon)!;
        Assert.Equal(3, pool.Spawned);

        _host.Seconds(0.3f);
        Image first = pool.GetSpawned(0)!.GetComponent<Image>()!;
        Assert.True(first.Color.A > 0.99f, "the first icon has faded in");

        // The last icon starts at most 3 x 0.079 s late; its whole life is the flight plus 0.16 s.
        _host.Seconds(flight + 0.16f + 3 * 0.079f);
        Assert.Equal(0, pool.Spawned);
        Assert.Equal(3, pool.Despawned);
        GameObject parked = pool.GetDespawned(0)!;
        Assert.False(parked.ActiveSelf);
        Assert.Equal(end.Y, parked.Transform.Position.Y, 1);
    }

    [Fact]
    public void FlyIcon_ScalePulse_EasesItsWholeSequenceIn_EachStepOnTheDefaultEase()
    {
        // time 10/7 makes the flight t exactly 1 s; the pulse grows over 0.3 s and shrinks over 0.7 s.
        Extensions.FlyIcon(null, Vector3.Zero, Vector3.One, Icon, null, 1, 10f / 7f, 2f);
        Transform icon = DPPoolObject.DPPoolGameObject.FindPoolByPrefab(Icon)!.GetSpawned(0)!.Transform;

        _host.Frames(18);

        // 0.3 s into the quadratic ease-in sequence its timeline stands at 0.09 s: 0.3 of the growth.
        float expected = 0.85f + (2f - 0.85f) * Easing.Evaluate(Tween.DefaultEase, 0.3f);
        Assert.Equal(expected, icon.LocalScale.X, 3);
    }
}
