using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Presentation;

/// <summary>
/// Keeps the bots' name tags readable once they stand over their heads: a tag never covers the
/// player's runner and stays inside the screen (a runner out of the picture shows none); of two
/// that would overlap, the nearer one keeps its place and the farther one moves up clear of it, or
/// is hidden when there is no room; tags too far away to read fade out. The nearer runner matters
/// more to the player, so it is laid out first.
/// </summary>
public sealed class NameTagLayout : Behaviour
{
    /// <summary>Tags fade out between these distances from the camera.</summary>
    public const float ReadableDistance = 70f;
    public const float FadeOutDistance = 110f;

    /// <summary>Estimated canvas units of one character of a tag, and the tag's height; generous, so a tag's real text lies inside.</summary>
    private const float CharWidth = 8.6f;
    private const float TagHeight = 22f;

    /// <summary>Pixels kept between tags, and between a tag and the screen's edge.</summary>
    private const float Gap = 4f;

    /// <summary>A tag moves up by at most this many of its heights before it is hidden instead.</summary>
    private const float MostRise = 2.5f;

    private const float FadeInRate = 4f;

    /// <summary>How far a tag floats over its runner's head.</summary>
    public const float OverHead = 0.9f;

    private TagView[] _tags = [];
    private int[] _order = [];
    private RectangleF[] _placed = [];
    private Action? _layout;
    private readonly List<MeshRenderer> _runnerParts = [];

    /// <summary>One tag: the follower that places it, the group that fades it, the text whose width it estimates.</summary>
    private sealed class TagView(WorldPointFollower follower, RectTransform frame, CanvasGroup group, RichTextLabel label)
    {
        public readonly WorldPointFollower Follower = follower;
        public readonly RectTransform Frame = frame;
        public readonly CanvasGroup Group = group;
        public readonly RichTextLabel Label = label;
        public float Distance;
        public float Width;
        private string? _measured;

        /// <summary>The visible characters' width in canvas units, worked out again only when the text changes.</summary>
        public float TextWidth()
        {
            string text = Label.Text;
            if (ReferenceEquals(text, _measured)) return Width;
            _measured = text;
            int visible = 0;
            bool inMarkup = false;
            foreach (char c in text)
            {
                if (c == '<') inMarkup = true;
                else if (c == '>') inMarkup = false;
                else if (!inMarkup) visible++;
            }
            Width = Math.Min(visible * CharWidth, Frame.SizeDelta.X);
            return Width;
        }
    }

    /// <summary>The tags laid out this frame that show, in screen pixels; for checks of the layout.</summary>
    public int ShownCount { get; private set; }

    public RectangleF Shown(int index) => _placed[index];

    /// <summary>The player's runner's box on screen at the last layout, which no tag may cover.</summary>
    public RectangleF RunnerBox { get; private set; }

    protected override void OnEnable() => RenderWorld.Current.FollowersPlaced += _layout ??= Layout;

    protected override void OnDisable() => RenderWorld.Current.FollowersPlaced -= _layout;

    private void Gather()
    {
        List<BotController> bots = Platform.Scene.GameObject.FindObjectsOfTypeAll<BotController>();
        var tags = new List<TagView>(bots.Count);
        foreach (BotController bot in bots)
        {
            RichTextLabel? label = bot.BotName;
            Transform? frame = label?.Transform.Parent;
            if (label == null || frame == null) continue;
            WorldPointFollower? follower = frame.GameObject.GetComponent<WorldPointFollower>();
            RectTransform? rect = frame.GameObject.GetComponent<RectTransform>();
            CanvasGroup? group = frame.GameObject.GetComponent<CanvasGroup>();
            if (follower == null || rect == null || group == null) continue;
            tags.Add(new TagView(follower, rect, group, label));
        }
        _tags = [.. tags];
        _order = new int[_tags.Length];
        _placed = new RectangleF[_tags.Length];
    }

    private void Layout()
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null) return;
        if (_tags.Length == 0)
        {
            Gather();
            if (_tags.Length == 0) return;
        }
        Vector3 eye = camera.Transform.Position;
        int count = 0;
        for (int i = 0; i < _tags.Length; i++)
        {
            TagView tag = _tags[i];
            if (!tag.Follower.IsShown || !tag.Label.GameObject.ActiveInHierarchy || tag.Follower.Target is null)
            {
                tag.Group.Alpha = 0f;
                continue;
            }
            tag.Distance = Vector3.Distance(eye, tag.Follower.Target.Position + tag.Follower.WorldOffset);
            // Nearest first: insertion into the order laid out so far.
            int j = count++;
            while (j > 0 && _tags[_order[j - 1]].Distance > tag.Distance)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = i;
        }

        RectangleF runner = RunnerBox = RunnerOnScreen(camera);
        var screen = new RectangleF(Gap, Gap, Screen.Width - 2f * Gap, Screen.Height - 2f * Gap);
        float dt = Time.UnscaledDeltaTime;
        ShownCount = 0;
        for (int k = 0; k < count; k++)
        {
            TagView tag = _tags[_order[k]];
            float scale = tag.Frame.Canvas?.ScaleFactor ?? 1f;
            RectangleF frame = tag.Frame.ScreenRect;
            var size = new Vector2(tag.TextWidth() * scale, TagHeight * scale);
            Vector2 centre = frame.Min + new Vector2(frame.Width, frame.Height) / 2f;
            // Only a runner in the picture has a tag: one whose place lies off the screen would stand at
            // its edge for a runner nobody sees, and one just under the bottom edge has its place on
            // the screen while nothing of it shows, so its head must be in the picture too.
            float head = camera.WorldToScreenPoint(tag.Follower.Target!.Position + tag.Follower.WorldOffset - Vector3.UnitY * OverHead).Y;
            if (centre.X < 0f || centre.X > Screen.Width || centre.Y < 0f || centre.Y > Screen.Height || head < 0f)
            {
                tag.Group.Alpha = 0f;
                continue;
            }
            var box = new RectangleF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
            box = Inside(box, screen);
            if (!TryClear(ref box, runner, screen, size.Y * MostRise))
            {
                tag.Group.Alpha = 0f;
                continue;
            }
            float readable = 1f - Math.Clamp((tag.Distance - ReadableDistance) / (FadeOutDistance - ReadableDistance), 0f, 1f);
            if (readable <= 0f)
            {
                tag.Group.Alpha = 0f;
                continue;
            }
            // Hidden at once where it would overlap, but shown again gently.
            tag.Group.Alpha = Math.Min(readable, tag.Group.Alpha + FadeInRate * dt);
            tag.Frame.AnchoredPosition += new Vector2(box.X + box.Width / 2f - centre.X, box.Y + box.Height / 2f - centre.Y) / scale;
            _placed[ShownCount++] = box;
        }
    }

    /// <summary>Moves <paramref name="box"/> up past whatever it meets until it is clear, at most <paramref name="mostRise"/> pixels; false when it cannot be.</summary>
    private bool TryClear(ref RectangleF box, RectangleF runner, RectangleF screen, float mostRise)
    {
        float startY = box.Y;
        for (int attempt = 0; attempt <= _placed.Length + 1; attempt++)
        {
            float clearTop = float.NaN;
            if (Overlaps(box, runner)) clearTop = runner.Max.Y;
            for (int i = 0; i < ShownCount; i++)
                if (Overlaps(box, _placed[i])) clearTop = float.IsNaN(clearTop) ? _placed[i].Max.Y : Math.Max(clearTop, _placed[i].Max.Y);
            if (float.IsNaN(clearTop)) return true;
            // Up the screen, past the top of what it met.
            box = box with { Y = clearTop + Gap };
            if (box.Y - startY > mostRise || box.Max.Y > screen.Max.Y) return false;
        }
        return false;
    }

    /// <summary>Whether two rectangles share any area; an empty one meets nothing.</summary>
    public static bool Overlaps(RectangleF a, RectangleF b) =>
        a.Width > 0f && b.Width > 0f && a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static RectangleF Inside(RectangleF box, RectangleF screen) => box with
    {
        X = Math.Clamp(box.X, screen.X, Math.Max(screen.X, screen.Max.X - box.Width)),
        Y = Math.Clamp(box.Y, screen.Y, Math.Max(screen.Y, screen.Max.Y - box.Height)),
    };

    /// <summary>
    /// The player's runner's box on screen: the box in the runner's own axes that holds every part
    /// drawn of it this frame, so a raised arm, a tucked jump or a tall hat is covered as it stands.
    /// </summary>
    private RectangleF RunnerOnScreen(Camera camera)
    {
        MainPlayer player = MainPlayer.Single;
        if (player.isDead || player.PlayerGOJump == null) return default;
        Transform feet = player.PlayerGOJump.Transform;
        Matrix4x4 toWorld = feet.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toFeet)) return default;
        _runnerParts.Clear();
        player.PlayerGOJump.GetComponentsInChildren(_runnerParts);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (MeshRenderer part in _runnerParts)
        {
            if (!part.Enabled || part.Mesh is not { } mesh) continue;
            Bounds own = mesh.Bounds.Transformed(part.Transform.LocalToWorldMatrix * toFeet);
            low = Vector3.Min(low, own.Center - own.Extents);
            high = Vector3.Max(high, own.Center + own.Extents);
        }
        if (low.X > high.X) return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            Vector3 p = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            if (p.Z < camera.NearClip) return default;
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
        }
        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }
}
