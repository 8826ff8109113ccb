/*
 * Lays out one fixed scene for checking the drawing by eye. Build sets the frame rate and fog,
 * places camera, light, shapes and sparks, and then passes the red box's transform to
 * BuildInterface, which puts the canvas on top and ties a name tag to that box. After that the
 * scene has no code of its own running: the components added here, such as InputProbe and
 * WorldPointFollower, do the moving parts.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;
using static Stampede.Desktop.Scenes.SceneKit;

namespace Stampede.Desktop.Scenes;

/// <summary>
/// A look at everything the window draws: each primitive lit and, further off, fogged; a red box
/// on the +x side with a name tag; a transparent box; particles with trails; text in Latin and
/// Cyrillic with markup and an outline; a slider; a half-transparent canvas group of shapes; a
/// line that shows the first touch and the arrow keys. It runs at 60 frames a second.
/// </summary>
public static class ViewScene
{
    public const string Name = "View";

    public static void Build()
    {
        GameHost.Current.TargetFrameRate = 60;
        // The camera stands at z -10, so the near row at z 3 is about 13 units ahead, before the
        // fog starts, and the far row at z 30 is 40 units ahead, where the fog is full.
        RenderSettings.FogStartDistance = 14f;
        RenderSettings.FogEndDistance = 40f;
        MainCamera(new Vector3(0f, 4.5f, -10f), new Vector3(0f, 1f, 4f));
        Sun(new Vector3(50f, -30f, 0f));

        Shape(PrimitiveShape.Plane, new Material("Ground", new Color(0.45f, 0.62f, 0.35f)), new Vector3(0f, 0f, 20f), new Vector3(3f, 1f, 6f));
        var colors = new[]
        {
            new Color(0.95f, 0.75f, 0.2f), new Color(0.3f, 0.6f, 0.95f), new Color(0.85f, 0.35f, 0.7f),
            new Color(0.3f, 0.85f, 0.6f), new Color(0.95f, 0.5f, 0.2f), new Color(0.8f, 0.8f, 0.85f),
        };
        PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone];
        // Colours are picked by the same index as the shapes, so a shape added to the list needs a
        // colour at its place.
        for (int i = 0; i < shapes.Length; i++)
        {
            // Only the sphere, at index 1, is made metallic, which sets it against the plain
            // shapes beside it.
            float metal = i == 1 ? 0.9f : 0f;
            var near = new Material($"{shapes[i]} near", colors[i], metal);
            // Five shapes 1.4 apart are centred on x 0, running from -2.8 to 2.8.
            float x = -2.8f + i * 1.4f;
            // The height is chosen per shape against the ground at y 0. The far copy triples it
            // together with the scale, so both rows meet the ground in the same way.
            float y = shapes[i] is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 1f : shapes[i] == PrimitiveShape.Cone ? 0f : 0.5f;
            Shape(shapes[i], near, new Vector3(x, y, 3f));
            // The same row again far off, deep in the fog.
            Shape(shapes[i], near, new Vector3(x * 3f, y * 3f, 30f), Vector3.One * 3f);
        }

        // Kept in a variable because the name tag follows this box.
        MeshRenderer plusX = Shape(PrimitiveShape.Box, new Material("Plus x", new Color(0.9f, 0.15f, 0.15f)), new Vector3(2.6f, 0.4f, -1f), Vector3.One * 0.8f);
        // The colour's alpha of 0.45 goes together with the transparent flag; the other materials
        // here are opaque.
        Shape(PrimitiveShape.Box, new Material("Glass", new Color(0.5f, 0.8f, 1f, 0.45f), transparent: true), new Vector3(-1.6f, 0.8f, -0.5f), new Vector3(1.2f, 1.6f, 0.3f));

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 0.2f, 6f);
        sparks.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>();
        particles.EmissionRate = 40f;
        // At 40 sparks a second for 1.6 seconds, about 64 from the steady stream are alive at
        // once.
        particles.Lifetime = 1.6f;
        particles.StartSpeed = 6f;
        particles.StartSize = 0.18f;
        particles.SpreadAngle = 25f;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.StartColor = new Color(1f, 0.9f, 0.4f);
        // Alpha falls to zero at the end of a spark's life, so it fades out instead of vanishing
        // at full strength.
        particles.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        particles.TrailsEnabled = true;
        particles.TrailWidth = 0.08f;
        particles.TrailColor = new Color(1f, 0.4f, 0.1f, 0.9f);
        particles.BurstCount = 30;

        BuildInterface(plusX.Transform);
    }

    /// <summary>
    /// Elements anchored at y 1 hang from the top of the canvas, so their offsets are negative;
    /// those anchored at y 0 stand on the bottom and have positive ones.
    /// </summary>
    private static void BuildInterface(Transform plusX)
    {
        Canvas canvas = ScreenCanvas("Interface");
        Transform root = canvas.Transform;
        var white = Color.White;

        RectTransform title = Element("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1000f, 160f));
        Text<RichTextLabel>(title, "Stampede <color=#FFD040>View</color> <size=50>check</size>", 96f, white);
        // The outline goes on the object that carries the label, here and on the name tag's text.
        title.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.8f);

        RectTransform cyrillic = Element("Cyrillic", root, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(1000f, 90f));
        Text<TextLabel>(cyrillic, "Быки бегут! Latin + Кириллица №1", 60f, white);

        RectTransform slider = Element("Speed", root, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(700f, 48f));
        Image(slider, ImageShape.RoundedRectangle, new Color(0.1f, 0.1f, 0.15f, 0.8f)).CornerRadius = 24f;
        // Starts with no size because Stretch then fits it to the slider; it is handed to the
        // slider below as the part that shows the value.
        RectTransform fill = Element("Fill", slider.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        Image(fill, ImageShape.RoundedRectangle, new Color(0.95f, 0.55f, 0.15f)).CornerRadius = 24f;
        Slider bar = slider.GameObject.AddComponent<Slider>();
        // The maximum is set before the value, so 55 is given to a range that already holds it.
        // From zero, 55 of 75 fills about 73 percent.
        bar.MaxValue = 75f;
        bar.FillRect = fill;
        bar.Value = 55f;

        RectTransform panel = Element("Half alpha", root, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(960f, 300f));
        // The group's alpha covers its children too, so the icons and the caption are half
        // transparent although their own colours are opaque.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image(panel, ImageShape.RoundedRectangle, new Color(0.05f, 0.05f, 0.1f)).CornerRadius = 40f;
        ImageShape[] icons = [ImageShape.Star, ImageShape.Coin, ImageShape.Skull, ImageShape.Arrow, ImageShape.Circle];
        Color[] iconColors = [new(1f, 0.85f, 0.2f), new(1f, 0.75f, 0.1f), new(0.95f, 0.95f, 0.9f), new(0.3f, 0.9f, 0.4f), new(0.3f, 0.6f, 1f)];
        for (int i = 0; i < icons.Length; i++)
        {
            // Icons are 180 apart and centred: the first at x -360, the third at 0, the fifth at
            // 360.
            RectTransform icon = Element(icons[i].ToString(), panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(-360f + i * 180f, 30f), new Vector2(130f, 130f));
            Image(icon, icons[i], iconColors[i]);
        }
        RectTransform caption = Element("Caption", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 100f));
        Text<RichTextLabel>(caption, "A canvas group at half alpha, and a line long enough to <color=#FFD040>wrap</color> at its box", 40f, white);

        RectTransform probe = Element("Input", root, new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(1000f, 60f));
        // InputProbe writes this label's text. Its stored arrow state starts at -1, which the keys
        // cannot produce, so its first update sets a text even with no input.
        probe.GameObject.AddComponent<InputProbe>().Label = Text<TextLabel>(probe, "", 40f, new Color(0.1f, 0.1f, 0.2f));

        RectTransform nameTag = Element("Name tag", root, Vector2.Zero, Vector2.Zero, new Vector2(200f, 70f));
        WorldPointFollower follower = nameTag.GameObject.AddComponent<WorldPointFollower>();
        follower.Target = plusX;
        // The offset is from the box's centre at y 0.4, so the tag aims at y 1.3, half a unit
        // above the box's top.
        follower.WorldOffset = new Vector3(0f, 0.9f, 0f);
        RectTransform tagText = Element("Text", nameTag.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 70f));
        Text<TextLabel>(tagText, "+x", 56f, new Color(1f, 0.9f, 0.9f));
        tagText.GameObject.AddComponent<Outline>().EffectColor = Color.Black;
    }
}
