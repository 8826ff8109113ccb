using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Platform.Animation;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// The herd: its root, meant to hang in a frame that moves with the player's runner, and five
/// bulls in slots of a loose wedge, the leader in the middle, two at its flanks a little back
/// and two behind, so from the follow camera they read as one charging mass across the road.
/// Each bull carries its body's collider, which the jump markers meet, and its reach ahead of
/// the horns, which the runners' sensors and the obstacles meet.
/// </summary>
public static class HerdTemplate
{
    /// <summary>
    /// The slots' places in the herd's frame: x across the road, z along it. The leader's nose is
    /// a little behind the herd's root, so the herd's reach meets a runner only once it is told to
    /// run close; the flanks run nearly level with it, so a runner at the road's edge is reached too.
    /// </summary>
    public static readonly Vector3[] Places =
    [
        new(0f, 0f, -2.5f),
        new(-5.0f, 0f, -3.2f),
        new(5.0f, 0f, -3.0f),
        new(-2.6f, 0f, -9.6f),
        new(2.8f, 0f, -10.2f),
    ];

    private static readonly BullCoat[] Coats = [BullCoat.Black, BullCoat.Brown, BullCoat.Red, BullCoat.Red, BullCoat.Black];

    /// <summary>The body's volume, on the bull's own object.</summary>
    public static readonly Vector3 BodySize = new(2.6f, 3.6f, 6.6f);
    public static readonly Vector3 BodyCenter = new(0f, 3.4f, -0.2f);

    /// <summary>The reach: the head and horns and the lunge ahead of them, a little wider than the horns spread.</summary>
    public static readonly Vector3 ReachSize = new(4.4f, 3.2f, 2.6f);
    public static readonly Vector3 ReachCenter = new(0f, 3.4f, 4.65f);

    public const string Reach = "Reach";

    private static readonly Color DustColor = new(0.78f, 0.68f, 0.52f, 0.45f);

    // Shared by every bull; a controller holds no playback state.
    private static AnimatorController? s_controller;

    public static Template<BullController> Create() => new("Herd", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Herd");
        BullController herd = root.AddComponent<BullController>();
        root.AddComponent<HerdSound>();
        root.Transform.LocalPosition = new Vector3(0f, 0f, -herd.CurrentDistance);
        // Neighbours' volumes overlap as the herd sways; nothing comes of it, so it is not looked for.
        PhysicsWorld.Current.IgnoreLayerCollision(Layers.Herd, Layers.Herd);
        for (int i = 0; i < Places.Length; i++)
        {
            var slot = new GameObject("Slot " + (i + 1));
            slot.Transform.SetParent(root.Transform, worldPositionStays: false);
            slot.Transform.LocalPosition = Places[i];
            Bull(slot.Transform, Coats[i]);
        }
        return root;
    }

    private static void Bull(Transform slot, BullCoat coat)
    {
        var bull = new GameObject("Bull") { Tag = Tags.BullGo, Layer = Layers.Herd };
        bull.Transform.SetParent(slot, worldPositionStays: false);
        Rigidbody body = bull.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 600f;
        BoxCollider volume = bull.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = BodySize;
        volume.Center = BodyCenter;

        Transform lean = BullModel.Build(bull, coat);
        BullGO go = bull.AddComponent<BullGO>();
        Animator animator = bull.AddComponent<Animator>();
        animator.Controller = s_controller ??= BullAnimations.Create(go.GallopPace);
        go.MainAnimation = animator;
        // Most of the time the herd runs behind the camera, where nobody sees it gallop.
        bull.AddComponent<AnimatorVisibleOff>();
        GroundShadow.Cast(bull, 2.6f);
        RotateController rotated = bull.AddComponent<RotateController>();
        rotated.RootObject = lean;
        go.Rotated = rotated;

        var reach = new GameObject(Reach) { Tag = Tags.Bull, Layer = Layers.Herd };
        reach.Transform.SetParent(bull.Transform, worldPositionStays: false);
        BoxCollider reachVolume = reach.AddComponent<BoxCollider>();
        reachVolume.IsTrigger = true;
        reachVolume.Size = ReachSize;
        reachVolume.Center = ReachCenter;
        BullTrigger trigger = reach.AddComponent<BullTrigger>();
        trigger.MainAnimation = animator;
        trigger.Bull = go;

        StrideMatch stride = bull.AddComponent<StrideMatch>();
        stride.Bull = go;
        stride.Model = lean;

        HoofDust dust = bull.AddComponent<HoofDust>();
        dust.Dust = Dust(bull.Transform);
        for (int i = 0; i < 4; i++) dust.Hooves[i] = bull.Transform.Find(BullModel.Hoof[i]);
    }

    /// <summary>Puffs that rise a little, drift back and fade; left in the world, they trail behind the herd.</summary>
    private static ParticleSystem Dust(Transform bull)
    {
        var go = new GameObject("Dust");
        go.Transform.SetParent(bull, worldPositionStays: false);
        // Up and a little back from the hoof.
        go.Transform.LocalRotation = Rotations.Euler(-105f, 0f, 0f);
        ParticleSystem dust = go.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.EmissionRate = 0f;
        dust.MaxParticles = 64;
        dust.Lifetime = 1.2f;
        dust.StartSpeed = 3f;
        dust.StartSize = 0.9f;
        // Each puff billows out as it fades: the faster the gallop, the more strikes, the thicker the cloud.
        dust.EndSizeScale = 3f;
        dust.SpreadAngle = 40f;
        dust.EmitterRadius = 0.4f;
        dust.Gravity = new Vector3(0f, -1.5f, 0f);
        dust.StartColor = DustColor;
        dust.EndColor = DustColor.WithAlpha(0f);
        return dust;
    }
}
