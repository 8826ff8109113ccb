using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Animation;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// One computer-driven runner, as the level spawns it: the root that runs the road, a holder that
/// vanishes when the bot falls, the sideways and jump carriers, the body on a rigid body that a
/// bull can throw (with the bot's contacts and sensors on its collider), the same person as the
/// player's runner in an outfit of its own, and the name tag over its head.
/// </summary>
public static class BotTemplate
{
    /// <summary>The tag's canvas: at this screen height a canvas unit is a pixel, so the tag keeps its size against the view.</summary>
    private const float TagCanvasHeight = 560f;

    /// <summary>Over the head, clear of a raised arm.</summary>
    private static readonly Vector3 TagOffset = new(0f, RunnerBody.Height + NameTagLayout.OverHead, 0f);

    // Marker materials the model is built with, so the outfit's pieces can be found among the rest.
    private static readonly RunnerOutfit Base = RunnerOutfit.Player with
    {
        Shirt = new Material("Bot shirt", Color.White),
        Shorts = new Material("Bot shorts", Color.White),
        Shoes = new Material("Bot shoes", Color.White),
    };

    // Shared by every clone; a controller holds no playback state.
    private static AnimatorController? s_controller;

    public static Template<BotController> Create() => new("Bot", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Bot");
        BotController bot = root.AddComponent<BotController>();
        bot.Colors = BotOutfits.Sets;

        var speed = Child(root.Transform, "Speed").AddComponent<Slider>();
        speed.MinValue = 0f;
        bot.SpeedSlider = speed;

        Transform holder = Child(root.Transform, "Runner").Transform;
        bot.BotGO = Child(holder, "BotGO");
        bot.BotGOJump = Child(bot.BotGO.Transform, "BotGOJump");
        bot.SpeedParticle = SpeedTrail(bot.BotGO.Transform);

        GameObject body = Child(bot.BotGOJump.Transform, "Body");
        body.Tag = Tags.Bot;
        Rigidbody rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        // Light enough that the bull's blow sends it flying.
        rigidbody.Mass = 1f;
        CapsuleCollider collider = body.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.8f;
        collider.Height = RunnerBody.Height;
        collider.Center = new Vector3(0f, RunnerBody.Height * 0.5f, 0f);
        bot.MainRigidbody = rigidbody;
        body.AddComponent<BotContact>().Controller = bot;
        TouchBoot touch = body.AddComponent<TouchBoot>();
        touch.ToCheck = body.Transform;
        touch.ToPosition = bot.BotGO.Transform;
        touch.BotSpeed = bot;
        body.AddComponent<FinishTouch>().Bot = bot;
        PlayerTrigger bullSensor = PlayerTemplate.BullSensor(body.Transform);
        bullSensor.isBot = true;
        bullSensor.Bot = bot;

        RunnerModel.Parts parts = RunnerModel.Build(body, Base);
        Animator animator = parts.Model.AddComponent<Animator>();
        animator.Controller = s_controller ??= RunnerAnimations.Create(bot.DefaultSpeedMove, bot.DefaultSpeedAnimation);
        bot.MainAnimator = animator;
        parts.Model.AddComponent<Footsteps>().Volume = 0.7f;
        parts.Model.AddComponent<AnimatorVisibleOff>();
        bot.TShirt = Pieces(parts.Model, Base.Shirt);
        bot.Short = Pieces(parts.Model, Base.Shorts);
        bot.Shoes = Pieces(parts.Model, Base.Shoes);

        RotateController lean = body.AddComponent<RotateController>();
        lean.RootObject = parts.Lean;
        lean.DownObject = parts.Turn;
        bot.RotateHuman = lean;
        GroundShadow.Cast(body, PlayerTemplate.RunnerShadowRadius);

        bot.BotName = NameTag(root.Transform, body.Transform);
        return root;
    }

    private static MeshRenderer[] Pieces(GameObject model, Material marker)
    {
        var found = new List<MeshRenderer>();
        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>())
            if (ReferenceEquals(renderer.SharedMaterial, marker)) found.Add(renderer);
        return found.ToArray();
    }

    /// <summary>Streaks that stream back from the bot while a boost runs.</summary>
    private static GameObject SpeedTrail(Transform parent)
    {
        GameObject trail = Child(parent, "SpeedParticle");
        trail.Transform.LocalPosition = new Vector3(0f, RunnerBody.Height * 0.55f, -0.6f);
        trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ParticleSystem streaks = trail.AddComponent<ParticleSystem>();
        streaks.EmissionRate = 45f;
        streaks.Lifetime = 0.35f;
        streaks.StartSpeed = 14f;
        streaks.StartSize = 0.12f;
        streaks.SpreadAngle = 12f;
        streaks.EmitterRadius = 0.9f;
        streaks.StartColor = new Color(1f, 1f, 1f, 0.9f);
        streaks.EndColor = new Color(0.7f, 0.9f, 1f, 0f);
        streaks.TrailsEnabled = true;
        streaks.TrailWidth = 0.06f;
        streaks.TrailColor = new Color(1f, 1f, 1f, 0.7f);
        return trail;
    }

    /// <summary>Place and nickname over the head, on a canvas of its own below the game's screens; hidden while the bot is behind the camera.</summary>
    private static RichTextLabel NameTag(Transform root, Transform head)
    {
        GameObject canvasObject = Child(root, "Tag canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(TagCanvasHeight * 9f / 16f, TagCanvasHeight);
        canvas.SortOrder = -10;

        GameObject follower = Child(canvasObject.Transform, "BotName");
        RectTransform frame = follower.AddComponent<RectTransform>();
        frame.AnchorMin = frame.AnchorMax = Vector2.Zero;
        frame.SizeDelta = new Vector2(180f, 30f);
        WorldPointFollower follow = follower.AddComponent<WorldPointFollower>();
        follow.Target = head;
        follow.WorldOffset = TagOffset;
        // Faded by the level's tag layout: out where it would overlap, or too far off to read.
        CanvasGroup fade = follower.AddComponent<CanvasGroup>();
        fade.Alpha = 0f;
        fade.BlocksRaycasts = false;

        GameObject text = Child(follower.Transform, "Text");
        RectTransform textRect = text.AddComponent<RectTransform>();
        textRect.Stretch();
        RichTextLabel label = text.AddComponent<RichTextLabel>();
        label.FontSize = 13f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        Outline outline = text.AddComponent<Outline>();
        outline.EffectColor = new Color(0.05f, 0.05f, 0.1f, 0.9f);
        outline.EffectDistance = new Vector2(1.2f, -1.2f);
        return label;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
