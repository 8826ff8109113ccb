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
/// The player's runner: the root that runs the path, a holder whose parent takes the body at a
/// fall, the sideways and jump carriers, the body on a kinematic rigid body, the marker on the
/// road under it, the speed slider and the camera's two points behind and above.
/// </summary>
public static class PlayerTemplate
{
    public const string Tag = Tags.MainPlayer;

    /// <summary>Names of the camera's two points below the runner's root.</summary>
    public const string CameraPoint = "CameraPoint";
    public const string CameraLook = "CameraLook";

    /// <summary>
    /// Where the camera sits and the point it looks at, on the sideways carrier: the camera keeps
    /// the runner in the middle wherever the finger puts it, and a whole jump stays in view.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 12.5f, -16f);
    public static readonly Vector3 LookOffset = new(0f, 3.5f, 10f);

    /// <summary>Every runner's shadow on the road, the bots' too.</summary>
    internal const float RunnerShadowRadius = 1.25f;

    private static readonly Material FlashMaterial = new("Contact flash", new Color(1f, 0.93f, 0.45f, 0.9f), transparent: true);

    private static readonly Material MarkerMaterial = new("Player marker", new Color(1f, 0.85f, 0.2f, 0.55f), transparent: true);

    // Shared by every clone; a controller holds no playback state.
    private static AnimatorController? s_controller;

    public static Template<MainPlayer> Create() => new("Player", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Player");
        MainPlayer player = root.AddComponent<MainPlayer>();

        var speed = Child(root.Transform, "Speed").AddComponent<Slider>();
        speed.MinValue = 0f;
        player.SpeedSlider = speed;

        Transform holder = Child(root.Transform, "Runner").Transform;
        player.PlayerGO = Child(holder, "PlayerGO");
        player.PlayerPoint = Marker(player.PlayerGO.Transform);
        player.PlayerGOJump = Child(player.PlayerGO.Transform, "PlayerGOJump");

        GameObject body = Child(player.PlayerGOJump.Transform, "Body");
        body.Tag = Tag;
        Rigidbody rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.Mass = 60f;
        CapsuleCollider collider = body.AddComponent<CapsuleCollider>();
        collider.Radius = 0.8f;
        collider.Height = RunnerBody.Height;
        collider.Center = new Vector3(0f, RunnerBody.Height * 0.5f, 0f);
        player.MainRigidbody = rigidbody;
        BullSensor(body.Transform);
        body.AddComponent<FinishTouch>().isMainPlayer = true;
        TouchBoot touch = body.AddComponent<TouchBoot>();
        touch.isPlayer = true;
        touch.ToCheck = body.Transform;
        touch.ToPosition = player.PlayerGO.Transform;
        touch.BotContactEffect = ContactFlash(player.PlayerGO.Transform);

        RunnerModel.Parts parts = RunnerModel.Build(body, RunnerOutfit.Player, RunnerOutfit.Outline);
        WornOutfit.Fit(parts.Model, RunnerOutfit.Player).Runner = player;
        Animator animator = parts.Model.AddComponent<Animator>();
        animator.Controller = s_controller ??= RunnerAnimations.Create(player.DefaultSpeedMove, player.DefaultSpeedAnimation);
        player.MainAnimator = animator;
        parts.Model.AddComponent<Footsteps>().IsPlayer = true;

        RotateController lean = body.AddComponent<RotateController>();
        lean.RootObject = parts.Lean;
        lean.DownObject = parts.Turn;
        player.RotateHuman = lean;
        GroundShadow.Cast(body, RunnerShadowRadius, player.PlayerPoint.GetComponent<MeshRenderer>());

        player.Confetti = Confetti(player.PlayerGO.Transform);
        Child(player.PlayerGO.Transform, CameraPoint).Transform.LocalPosition = CameraOffset;
        Child(player.PlayerGO.Transform, CameraLook).Transform.LocalPosition = LookOffset;
        return root;
    }

    /// <summary>The runner's bull sensor: the body's width and depth, up to the shoulders, where the horns come.</summary>
    public static readonly Vector3 BullSensorSize = new(1.8f, 4.2f, 1.6f);

    /// <summary>Every runner's, the bots' too: the same volume whoever wears it.</summary>
    internal static PlayerTrigger BullSensor(Transform body)
    {
        GameObject sensor = Child(body, "BullSensor");
        BoxCollider volume = sensor.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = BullSensorSize;
        volume.Center = new Vector3(0f, BullSensorSize.Y * 0.5f, 0f);
        return sensor.AddComponent<PlayerTrigger>();
    }

    private static readonly Color[] ConfettiColors =
    [
        new(0.95f, 0.2f, 0.2f, 1f), new(1f, 0.82f, 0.15f, 1f), new(0.2f, 0.5f, 0.95f, 1f), new(0.25f, 0.8f, 0.35f, 1f),
    ];

    /// <summary>Four colours of confetti, thrown up over the runner's head and raining down round it.</summary>
    private static ParticleSystem[] Confetti(Transform parent)
    {
        var systems = new ParticleSystem[ConfettiColors.Length];
        for (int i = 0; i < systems.Length; i++)
        {
            GameObject burst = Child(parent, "Confetti");
            burst.Transform.LocalPosition = new Vector3(0f, RunnerBody.Height + 1f, 0f);
            burst.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            ParticleSystem confetti = burst.AddComponent<ParticleSystem>();
            confetti.PlayOnAwake = false;
            confetti.EmissionRate = 0f;
            confetti.BurstCount = 30;
            confetti.MaxParticles = 30;
            confetti.Lifetime = 4f;
            confetti.StartSpeed = 6f;
            confetti.StartSize = 0.35f;
            confetti.SpreadAngle = 70f;
            confetti.EmitterRadius = 0.6f;
            confetti.Gravity = new Vector3(0f, -2.5f, 0f);
            confetti.StartColor = ConfettiColors[i];
            confetti.EndColor = ConfettiColors[i].WithAlpha(0.2f);
            systems[i] = confetti;
        }
        return systems;
    }

    /// <summary>A flat ring on the road under the runner, drawn just above the surface.</summary>
    private static GameObject Marker(Transform parent)
    {
        GameObject marker = Child(parent, "PlayerPoint");
        marker.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        marker.Transform.LocalScale = new Vector3(2.6f, 0.02f, 2.6f);
        MeshRenderer renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(PrimitiveShape.Cylinder);
        renderer.SharedMaterial = MarkerMaterial;
        return marker;
    }

    /// <summary>A burst of rays at shoulder height, on the side where the runner shoved a bot.</summary>
    private static GameObject ContactFlash(Transform parent)
    {
        GameObject flash = Child(parent, "BotContactEffect");
        flash.Transform.LocalPosition = new Vector3(1.3f, RunnerBody.Height * 0.6f, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            GameObject ray = Child(flash.Transform, "Ray");
            ray.Transform.LocalEulerAngles = new Vector3(0f, 90f, i * 45f);
            ray.Transform.LocalScale = new Vector3(1.6f, 0.16f, 0.05f);
            MeshRenderer renderer = ray.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Get(PrimitiveShape.Box);
            renderer.SharedMaterial = FlashMaterial;
        }
        return flash;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
