using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Animation;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The runners' clips and their state machine. Every clip in which a foot is on the road solves
/// the legs for it, so feet stay put: the run and the clips that run on from it (landing,
/// stumble) share the run cycle's phase, and those standing still keep the feet under the hips.
/// </summary>
public static class RunnerAnimations
{
    /// <summary>Seconds of one run cycle at a playback speed of 1, flat out.</summary>
    public const float RunClipLength = 0.45f;

    /// <summary>The calm jog's stride (and so its cycle's seconds) as a share of the sprint's: slow runners take short quick steps.</summary>
    public const float CalmStride = 0.8f;

    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Land = "Land";
    public const string Stumble = "Stumble";
    public const string Fall = "Fall";

    /// <summary>
    /// The moment told to the animator's receivers each time a foot of the run meets the road:
    /// the right foot halfway through the cycle, the left at its end.
    /// </summary>
    public const string Footstep = "Footstep";

    private static readonly string[] Celebrations = ["Celebrate_1", "Celebrate_2", "Celebrate_3"];

    /// <summary>
    /// The controller for runners whose animation plays at <paramref name="animationSpeed"/> when
    /// they run at <paramref name="runSpeed"/>: then one cycle always covers the same road at a given
    /// <see cref="Animator.Blend"/> (<see cref="RunnerPace.Vigour"/>). The run, the landing and the stumble each mix a calm jog and a sprint by it;
    /// both cycles plant the feet, and the mix's pace follows its stride, so the feet stay put between them too.
    /// </summary>
    public static AnimatorController Create(float runSpeed, float animationSpeed)
    {
        float sprintDistance = RunClipLength * runSpeed / animationSpeed;
        var calm = new RunCycle(CalmStride * sprintDistance, vigour: 0f);
        var full = new RunCycle(sprintDistance, vigour: 1f);
        var controller = new AnimatorController()
            .State(Idle, IdleClip(), loop: true)
            .State(Run, RunClip(calm, CalmStride * RunClipLength), RunClip(full, RunClipLength), loop: true)
            .State(Jump, JumpClip(), loop: false)
            .State(Land, LandClip(calm, CalmStride * RunClipLength), LandClip(full, RunClipLength), loop: false)
            .State(Stumble, StumbleClip(calm, CalmStride * RunClipLength), StumbleClip(full, RunClipLength), loop: false)
            .State(Fall, FallClip(), loop: true)
            .State(Celebrations[0], JoyClip(), loop: true)
            .State(Celebrations[1], DanceClip(), loop: true)
            .State(Celebrations[2], FistPumpClip(), loop: true)
            .Transition(Idle, Run, RunnerTriggers.Run, 0.25f)
            .ExitTransition(Land, Run, 0.05f)
            .ExitTransition(Stumble, Run, 0.05f)
            .AnyState(Fall, RunnerTriggers.Fail, 0.15f);

        // A lost runner is past jumping, stumbling and celebrating; every other state answers them.
        string[] racing = [Idle, Run, Jump, Land, Stumble];
        foreach (string from in racing)
        {
            if (from != Idle)
            {
                controller.Transition(from, Jump, RunnerTriggers.Jump, 0.12f);
                controller.Transition(from, Stumble, RunnerTriggers.Break, 0.1f);
            }
            // The landing may come while a stumble or the run plays; it is taken from there too.
            if (from is Jump or Stumble or Run) controller.Transition(from, Land, RunnerTriggers.EndJump, 0.1f);
            for (int i = 0; i < Celebrations.Length; i++)
                controller.Transition(from, Celebrations[i], RunnerTriggers.Finish[i], 0.35f);
        }
        return controller;
    }

    private static float Wave(float t, float cycles = 1f, float offset = 0f) => MathF.Sin(MathF.Tau * (t * cycles + offset));

    private static Vector3 Pelvis(float y) => new(0f, y, 0f);

    /// <summary>Both legs solved for a pelvis at the given height, feet on the road under the hips.</summary>
    private static AnimationClip StandingLegs(this AnimationClip clip, Func<float, float> pelvis)
    {
        clip.Move(RunnerModel.Pelvis, t => Pelvis(pelvis(t)));
        clip.Rotate(RunnerModel.ThighL, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).X, 0f, 0f));
        clip.Rotate(RunnerModel.ShinL, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).Y, 0f, 0f));
        clip.Rotate(RunnerModel.FootL, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).Z, 0f, 0f));
        clip.Rotate(RunnerModel.ThighR, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).X, 0f, 0f));
        clip.Rotate(RunnerModel.ShinR, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).Y, 0f, 0f));
        clip.Rotate(RunnerModel.FootR, t => new Vector3(RunCycle.StandingLeg(pelvis(t)).Z, 0f, 0f));
        return clip;
    }

    /// <summary>The run's legs at <paramref name="phase"/> of the cycle, the pelvis lowered by <paramref name="crouch"/>.</summary>
    private static AnimationClip RunningLegs(this AnimationClip clip, RunCycle cycle, Func<float, float> phase, Func<float, float> crouch)
    {
        clip.Move(RunnerModel.Pelvis, t => Pelvis(cycle.Pelvis(phase(t)) - crouch(t)));
        clip.Rotate(RunnerModel.ThighL, t => new Vector3(cycle.Leg(phase(t), false, crouch(t)).X, 0f, 0f));
        clip.Rotate(RunnerModel.ShinL, t => new Vector3(cycle.Leg(phase(t), false, crouch(t)).Y, 0f, 0f));
        clip.Rotate(RunnerModel.FootL, t => new Vector3(cycle.Leg(phase(t), false, crouch(t)).Z, 0f, 0f));
        clip.Rotate(RunnerModel.ThighR, t => new Vector3(cycle.Leg(phase(t), true, crouch(t)).X, 0f, 0f));
        clip.Rotate(RunnerModel.ShinR, t => new Vector3(cycle.Leg(phase(t), true, crouch(t)).Y, 0f, 0f));
        clip.Rotate(RunnerModel.FootR, t => new Vector3(cycle.Leg(phase(t), true, crouch(t)).Z, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// The moments a foot is planted in a clip that runs <paramref name="cycles"/> run cycles: each
    /// cycle plants the left foot at its start and the right one half-way, and the start of the
    /// next cycle is the clip's end. A clip played once also plants at its start (a landing),
    /// marked just after it, as a moment lies after a clip's start.
    /// </summary>
    private static AnimationClip FootDowns(this AnimationClip clip, int cycles, bool once = false)
    {
        if (once) clip.Event(0.001f, RunnerEvents.FootDown);
        for (int step = 1; step <= 2 * cycles; step++) clip.Event(step / (2f * cycles), RunnerEvents.FootDown);
        return clip;
    }

    /// <summary>Arms by their swing about x, their spread outwards and the elbows' bend.</summary>
    private static AnimationClip Arms(this AnimationClip clip, Func<float, bool, float> swing, Func<float, float> spread, Func<float, bool, float> elbow)
    {
        clip.Rotate(RunnerModel.ArmL, t => new Vector3(swing(t, false), 0f, -spread(t)));
        clip.Rotate(RunnerModel.ArmR, t => new Vector3(swing(t, true), 0f, spread(t)));
        clip.Rotate(RunnerModel.ElbowL, t => new Vector3(elbow(t, false), 0f, 0f));
        clip.Rotate(RunnerModel.ElbowR, t => new Vector3(elbow(t, true), 0f, 0f));
        return clip;
    }

    private static AnimationClip IdleClip() =>
        new AnimationClip(2.4f, Idle)
            .StandingLegs(t => RunnerBody.StandingPelvis - 0.03f * (1f - MathF.Cos(MathF.Tau * t)))
            .Rotate(RunnerModel.Spine, t => new Vector3(3f + 1.5f * Wave(t), 0f, 0f))
            .Rotate(RunnerModel.Head, t => new Vector3(0f, 12f * Wave(t, 1f, 0.2f), 0f))
            .Arms((t, right) => 4f * Wave(t, 1f, right ? 0.5f : 0f), _ => 7f, (_, _) => -14f);

    /// <summary>One cycle of <paramref name="cycle"/>, lasting <paramref name="length"/> seconds at a playback speed of 1.</summary>
    private static AnimationClip RunClip(RunCycle cycle, float length) =>
        new AnimationClip(length, Run)
            .RunningLegs(cycle, t => t, _ => 0f)
            .FootDowns(1)
            .Rotate(RunnerModel.Spine, t => new Vector3(cycle.Lean, cycle.ChestTwist(t), 0f))
            .Rotate(RunnerModel.Head, t => new Vector3(cycle.HeadNod(t), -0.6f * cycle.ChestTwist(t), 0f))
            .Arms(cycle.Arm, _ => 8f, (t, right) => cycle.Elbow + 12f * Wave(t, 1f, right ? 0.5f : 0f))
            .Footsteps();

    private static AnimationClip Footsteps(this AnimationClip clip) => clip.Event(0.5f, Footstep).Event(1f, Footstep);

    /// <summary>A tuck: knees pulled up, arms thrown forward and up; it holds at the top.</summary>
    private static AnimationClip JumpClip()
    {
        Keyframes Tuck(Vector3 from, Vector3 to) => Keyframes.Smooth((0f, from), (0.6f, to), (1f, to));
        return new AnimationClip(0.4f, Jump)
            .Move(RunnerModel.Pelvis, Keyframes.Smooth((0f, Pelvis(RunnerBody.RunningPelvis)), (1f, Pelvis(RunnerBody.StandingPelvis - 0.1f))))
            .Rotate(RunnerModel.ThighL, Tuck(new Vector3(-30f, 0f, 0f), new Vector3(-98f, 0f, -4f)))
            .Rotate(RunnerModel.ThighR, Tuck(new Vector3(10f, 0f, 0f), new Vector3(-84f, 0f, 4f)))
            .Rotate(RunnerModel.ShinL, Tuck(new Vector3(30f, 0f, 0f), new Vector3(128f, 0f, 0f)))
            .Rotate(RunnerModel.ShinR, Tuck(new Vector3(60f, 0f, 0f), new Vector3(118f, 0f, 0f)))
            .Rotate(RunnerModel.FootL, Tuck(Vector3.Zero, new Vector3(-25f, 0f, 0f)))
            .Rotate(RunnerModel.FootR, Tuck(Vector3.Zero, new Vector3(-20f, 0f, 0f)))
            .Rotate(RunnerModel.Spine, Tuck(new Vector3(12f, 0f, 0f), new Vector3(22f, 0f, 0f)))
            .Rotate(RunnerModel.Head, Tuck(new Vector3(-10f, 0f, 0f), new Vector3(-22f, 0f, 0f)))
            .Rotate(RunnerModel.ArmL, Tuck(new Vector3(30f, 0f, -8f), new Vector3(-150f, 0f, -28f)))
            .Rotate(RunnerModel.ArmR, Tuck(new Vector3(-40f, 0f, 8f), new Vector3(-150f, 0f, 28f)))
            .Rotate(RunnerModel.ElbowL, Tuck(new Vector3(-82f, 0f, 0f), new Vector3(-35f, 0f, 0f)))
            .Rotate(RunnerModel.ElbowR, Tuck(new Vector3(-82f, 0f, 0f), new Vector3(-35f, 0f, 0f)));
    }

    /// <summary>One run cycle from touch-down that soaks the landing up in the knees, arms coming in from wide.</summary>
    private static AnimationClip LandClip(RunCycle cycle, float length)
    {
        static float Soak(float t) => t < 0.5f ? 0.5f * MathF.Sin(MathF.PI * t / 0.5f) : 0f;
        // The upper body squashes at the touch-down and springs back, the feet staying where they are.
        static float Squash(float t) => t < 0.35f ? MathF.Sin(MathF.PI * t / 0.35f) : 0f;
        return new AnimationClip(length, Land)
            .RunningLegs(cycle, t => t, Soak)
            .Scale(RunnerModel.Spine, t => new Vector3(1f + 0.1f * Squash(t), 1f - 0.14f * Squash(t), 1f + 0.1f * Squash(t)))
            .FootDowns(1, once: true)
            .Rotate(RunnerModel.Spine, t => new Vector3(cycle.Lean + 14f * (1f - t) * (1f - t), cycle.ChestTwist(t), 0f))
            .Rotate(RunnerModel.Head, t => new Vector3(cycle.HeadNod(t), -0.6f * cycle.ChestTwist(t), 0f))
            .Arms((t, right) => cycle.Arm(t, right) * t, t => 8f + 40f * (1f - t) * (1f - t), (_, _) => cycle.Elbow)
            .Footsteps();
    }

    /// <summary>Two run cycles in which the runner is thrown forwards, arms flung out, and catches itself.</summary>
    private static AnimationClip StumbleClip(RunCycle cycle, float length)
    {
        static float Stagger(float t) => t < 0.8f ? MathF.Sin(MathF.PI * t / 0.8f) : 0f;
        return new AnimationClip(2f * length, Stumble)
            .RunningLegs(cycle, t => 2f * t, t => 0.35f * Stagger(t))
            .FootDowns(2, once: true)
            .Rotate(RunnerModel.Spine, t => new Vector3(cycle.Lean + 36f * Stagger(t), cycle.ChestTwist(2f * t) * (1f - Stagger(t)), 9f * Stagger(t) * Wave(t, 1.5f)))
            .Rotate(RunnerModel.Head, t => new Vector3(-10f - 18f * Stagger(t), 0f, 0f))
            .Arms(
                (t, right) => cycle.Arm(2f * t, right) * (1f - Stagger(t)) + Stagger(t) * (-105f + 28f * Wave(t, 3f, right ? 0.5f : 0f)),
                t => 8f + 48f * Stagger(t),
                (t, _) => cycle.Elbow + 55f * Stagger(t));
    }

    /// <summary>Lost: arched back, arms wheeling, legs kicking.</summary>
    private static AnimationClip FallClip() =>
        new AnimationClip(1f, Fall)
            .Move(RunnerModel.Pelvis, _ => Pelvis(RunnerBody.StandingPelvis))
            .Rotate(RunnerModel.ThighL, t => new Vector3(-40f + 42f * Wave(t, 2f), 0f, -10f))
            .Rotate(RunnerModel.ThighR, t => new Vector3(-40f + 42f * Wave(t, 2f, 0.5f), 0f, 10f))
            .Rotate(RunnerModel.ShinL, t => new Vector3(70f + 30f * Wave(t, 2f, 0.25f), 0f, 0f))
            .Rotate(RunnerModel.ShinR, t => new Vector3(70f + 30f * Wave(t, 2f, 0.75f), 0f, 0f))
            .Rotate(RunnerModel.FootL, _ => new Vector3(25f, 0f, 0f))
            .Rotate(RunnerModel.FootR, _ => new Vector3(25f, 0f, 0f))
            .Rotate(RunnerModel.Spine, t => new Vector3(-24f + 5f * Wave(t, 2f), 0f, 10f * Wave(t)))
            .Rotate(RunnerModel.Head, t => new Vector3(-28f, 18f * Wave(t), 0f))
            .Arms((t, right) => -720f * t + (right ? 180f : 0f), _ => 55f, (_, _) => -25f);

    /// <summary>Turned towards the camera, bouncing in the knees with both arms up.</summary>
    private static AnimationClip JoyClip() =>
        new AnimationClip(0.8f, Celebrations[0])
            .StandingLegs(t => RunnerBody.StandingPelvis - 0.4f * (1f - MathF.Cos(MathF.Tau * t)) * 0.5f)
            .Rotate(RunnerModel.Pelvis, _ => new Vector3(0f, 160f, 0f))
            .Rotate(RunnerModel.Spine, t => new Vector3(-8f + 4f * Wave(t), 0f, 0f))
            .Rotate(RunnerModel.Head, t => new Vector3(-16f + 6f * Wave(t), 0f, 0f))
            .Arms((t, right) => -166f + 12f * Wave(t, 1f, right ? 0.5f : 0f), t => 24f + 10f * Wave(t), (_, _) => -12f);

    /// <summary>Turned towards the camera the other way, swaying the chest and pumping the arms in turn.</summary>
    private static AnimationClip DanceClip() =>
        new AnimationClip(1.2f, Celebrations[1])
            .StandingLegs(t => RunnerBody.StandingPelvis - 0.14f * (1f - MathF.Cos(2f * MathF.Tau * t)) * 0.5f)
            .Rotate(RunnerModel.Pelvis, _ => new Vector3(0f, -155f, 0f))
            .Rotate(RunnerModel.Spine, t => new Vector3(2f, 12f * Wave(t), 14f * Wave(t)))
            .Rotate(RunnerModel.Head, t => new Vector3(-6f, 0f, -10f * Wave(t)))
            .Arms((t, right) => -100f + (right ? -60f : 60f) * Wave(t), _ => 34f, (t, right) => -70f + (right ? -30f : 30f) * Wave(t));

    /// <summary>Turned half towards the camera, crunching forward with both fists pumping: yes!</summary>
    private static AnimationClip FistPumpClip() =>
        new AnimationClip(0.7f, Celebrations[2])
            .StandingLegs(t => RunnerBody.StandingPelvis - 0.18f * (1f - MathF.Cos(2f * MathF.Tau * t)) * 0.5f)
            .Rotate(RunnerModel.Pelvis, _ => new Vector3(0f, 150f, 0f))
            .Rotate(RunnerModel.Spine, t => new Vector3(10f + 9f * Wave(t, 2f), 0f, 0f))
            .Rotate(RunnerModel.Head, t => new Vector3(4f + 10f * Wave(t, 2f), 0f, 0f))
            .Arms((t, _) => -72f + 26f * Wave(t, 2f), _ => 18f, (t, _) => -112f + 24f * Wave(t, 2f));
}
