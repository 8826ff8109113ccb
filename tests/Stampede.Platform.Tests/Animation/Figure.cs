using System.Numerics;
using Stampede.Platform.Animation;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Animation;

/// <summary>
/// A small model of parts, and a controller whose clips make the pose easy to read: in "Run"
/// the body's local x is ten times the normalised time, in "Idle" it stands at -5.
/// </summary>
internal sealed class Figure
{
    public static readonly Vector3 HeadRest = new(0f, 2f, 0f);
    public static readonly Vector3 LegRest = new(0.3f, -1f, 0f);

    public Figure(AnimatorController controller, string name = "Figure")
    {
        Root = new GameObject(name).Transform;
        Body = Part("Body", Root, Vector3.Zero);
        Arm = Part("ArmL", Body, new Vector3(-0.5f, 0.5f, 0f));
        Leg = Part("LegL", Root, LegRest);
        Head = Part("Head", Root, HeadRest);
        Animator = Root.GameObject.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public Transform Root { get; }
    public Transform Body { get; }
    public Transform Arm { get; }
    public Transform Leg { get; }
    public Transform Head { get; }
    public Animator Animator { get; }

    public float BodyX => Body.LocalPosition.X;

    /// <summary>The arm's swing about x, in degrees, which only "Run" drives.</summary>
    public float ArmSwing => Rotations.Angle(Quaternion.Identity, Arm.LocalRotation);

    public static AnimationClip IdleClip() =>
        new AnimationClip(1f, "Idle").Move("Body", _ => new Vector3(-5f, 0f, 0f));

    public static AnimationClip RunClip() =>
        new AnimationClip(1f, "Run")
            .Move("Body", Keyframes.Linear((0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f))))
            .Rotate("Body/ArmL", _ => new Vector3(90f, 0f, 0f))
            .Move("LegL", t => new Vector3(0f, -1f, MathF.Sin(t * MathF.Tau)));

    /// <summary>Idle, Run, a half-second Jump that runs on into Run, and a one-second Fail that holds its end.</summary>
    public static AnimatorController Controller() =>
        new AnimatorController()
            .State("Idle", IdleClip(), loop: true)
            .State("Run", RunClip(), loop: true)
            .State("Jump", new AnimationClip(0.5f, "Jump").Move("Body", Keyframes.Linear((0f, new Vector3(0f, 0f, 0f)), (1f, new Vector3(0f, 4f, 0f)))), loop: false)
            .State("Fail", new AnimationClip(1f, "Fail").Move("Body", Keyframes.Linear((0f, new Vector3(0f, 0f, 0f)), (1f, new Vector3(0f, -3f, 0f)))), loop: false)
            .Transition(from: "Idle", to: "Run", trigger: "Run", blend: 0.2f)
            .Transition(from: "Run", to: "Jump", trigger: "Jump", blend: 0f)
            .Transition(from: "Jump", to: "Run", trigger: "EndJump", blend: 0f)
            .ExitTransition(from: "Jump", to: "Run", blend: 0f)
            .AnyState("Fail", trigger: "Fail", blend: 0.1f)
            .AnyState("Idle", trigger: "Stop", blend: 0f);

    private static Transform Part(string name, Transform parent, Vector3 localPosition)
    {
        Transform part = new GameObject(name).Transform;
        part.SetParent(parent, worldPositionStays: false);
        part.LocalPosition = localPosition;
        return part;
    }
}
