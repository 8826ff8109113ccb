using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Animation;
using Leg = Stampede.Game.Content.Bulls.GallopCycle.Leg;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// The bull's clips and their state machine. Every clip that gallops shares the gallop cycle's
/// phase and solves the legs for it, so hooves stand still on the road; the jump, its landing
/// and the butting run on from the gallop and back into it through short cross-fades.
/// </summary>
public static class BullAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string JumpDown = "JumpDown";
    public const string Butting = "Butting";

    /// <summary>The playback rate at which a clip's hooves plant at the pace it is made for: the middle of the rates the bulls draw.</summary>
    public const float PlantingRate = 1.3f;

    /// <summary>The moment a hoof strikes the road, by <see cref="GallopCycle.Leg"/>: what kicks up dust.</summary>
    public static readonly string[] HoofEvents = ["HoofHindL", "HoofHindR", "HoofFrontL", "HoofFrontR"];

    /// <summary>Where in the butting the horns strike.</summary>
    public const float StrikeTime = 0.3f;

    /// <summary>Seconds of one gallop cycle at a playback rate of 1, for a herd running at <paramref name="pace"/>.</summary>
    public static float CycleLength(float pace) => GallopCycle.CycleDistance * PlantingRate / pace;

    /// <summary>The controller for bulls whose gallop plays at their drawn rate when the herd runs at <paramref name="pace"/>.</summary>
    public static AnimatorController Create(float pace)
    {
        float cycle = CycleLength(pace);
        var controller = new AnimatorController()
            .State(Idle, IdleClip(), loop: true)
            .State(Run, RunClip(cycle), loop: true)
            .State(Jump, JumpClip(), loop: false)
            .State(JumpDown, JumpDownClip(cycle), loop: false)
            .State(Butting, ButtingClip(cycle), loop: false)
            .Transition(Idle, Run, BullTriggers.Run, 0.3f)
            .ExitTransition(JumpDown, Run, 0.05f)
            .ExitTransition(Butting, Run, 0.1f)
            .AnyState(Butting, BullTriggers.Butting, 0.12f);
        foreach (string from in new[] { Run, Jump, JumpDown, Butting })
        {
            if (from != Jump) controller.Transition(from, Jump, BullTriggers.Jump, 0.15f);
            // A marker's "down" may find the bull butting or already running; it lands from there too.
            controller.Transition(from, JumpDown, BullTriggers.JumpDown, 0.12f);
        }
        return controller;
    }

    private static float Wave(float t, float cycles = 1f, float offset = 0f) => MathF.Sin(MathF.Tau * (t * cycles + offset));

    /// <summary>All four legs at the gallop's <paramref name="phase"/>, the body lowered by <paramref name="crouch"/>.</summary>
    private static AnimationClip GallopingLegs(this AnimationClip clip, Func<float, float> phase, Func<float, float> crouch, Func<float, float> pitch)
    {
        clip.Move(BullModel.Body, t => new Vector3(0f, GallopCycle.BodyHeight(phase(t)) - crouch(t), 0f));
        clip.Rotate(BullModel.Body, t => new Vector3(GallopCycle.BodyPitch(phase(t)) + pitch(t), 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var leg = (Leg)i;
            clip.SolvedLeg(i, t => GallopCycle.Pose(phase(t), leg, crouch(t), pitch(t)));
        }
        return clip;
    }

    /// <summary>
    /// A leg's three turns from one solve: the animator asks for the upper, lower and hoof channels
    /// one after another at the same time, so the pose is solved once and read three times.
    /// </summary>
    private static AnimationClip SolvedLeg(this AnimationClip clip, int leg, Func<float, Vector3> pose)
    {
        var solved = new SolvedPose(pose);
        clip.Rotate(BullModel.Upper[leg], t => new Vector3(solved.At(t).X, 0f, 0f));
        clip.Rotate(BullModel.Lower[leg], t => new Vector3(solved.At(t).Y, 0f, 0f));
        clip.Rotate(BullModel.Hoof[leg], t => new Vector3(solved.At(t).Z, 0f, 0f));
        return clip;
    }

    private sealed class SolvedPose(Func<float, Vector3> pose)
    {
        private float _time = float.NaN;
        private Vector3 _pose;

        public Vector3 At(float t)
        {
            if (t != _time)
            {
                _pose = pose(t);
                _time = t;
            }
            return _pose;
        }
    }

    /// <summary>A hoof's dust at each strike of the cycles the clip gallops.</summary>
    private static AnimationClip HoofStrikes(this AnimationClip clip, int cycles)
    {
        for (int c = 0; c < cycles; c++)
            for (int i = 0; i < 4; i++)
            {
                float at = (c + GallopCycle.Strike((Leg)i)) / cycles;
                clip.Event(at > 0f ? at : 1f, HoofEvents[i]);
            }
        return clip;
    }

    private static AnimationClip Tail(this AnimationClip clip, Func<float, float> lift, Func<float, float> swish)
    {
        clip.Rotate(BullModel.Tail, t => new Vector3(lift(t), 0f, swish(t)));
        clip.Rotate(BullModel.TailTip, t => new Vector3(0.4f * lift(t) - 10f, 0f, 0.8f * swish(t)));
        return clip;
    }

    /// <summary>Waiting for the start: breathing deep, head low, and a front hoof pawing the ground.</summary>
    private static AnimationClip IdleClip()
    {
        static float Paw(float t) => t is > 0.5f and < 0.85f ? MathF.Sin(MathF.PI * (t - 0.5f) / 0.35f) : 0f;
        var clip = new AnimationClip(2.2f, Idle);
        clip.Move(BullModel.Body, t => new Vector3(0f, BullBody.StandingBody - 0.05f * (1f - MathF.Cos(MathF.Tau * t)), 0f));
        clip.Rotate(BullModel.Body, t => new Vector3(1.5f * Paw(t), 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var leg = (Leg)i;
            clip.SolvedLeg(i, Stand);

            Vector3 Stand(float t)
            {
                float height = BullBody.StandingBody - 0.05f * (1f - MathF.Cos(MathF.Tau * t));
                float pitch = 1.5f * Paw(t);
                if (leg != Leg.FrontL) return GallopCycle.Standing(leg, height, pitch);
                // The paw lifts the hoof forward and drags it back through the dirt.
                float p = Paw(t);
                float u = t is > 0.5f and < 0.85f ? (t - 0.5f) / 0.35f : 0f;
                var ankle = new Vector2(0.5f * MathF.Sin(MathF.PI * u) - 0.4f * u, BullBody.AnkleHeight + 0.7f * p);
                return GallopCycle.Solve(leg, ankle, height, pitch, 30f * p);
            }
        }
        clip.Rotate(BullModel.Head, t => new Vector3(24f + 6f * Wave(t) + 8f * Paw(t), 10f * Wave(t, 1f, 0.3f), 0f));
        clip.Tail(t => 8f + 4f * Wave(t, 2f), t => 18f * Wave(t, 2f, 0.1f));
        clip.Event(0.8f, HoofEvents[(int)Leg.FrontL]);
        return clip;
    }

    private static AnimationClip RunClip(float cycle) =>
        new AnimationClip(cycle, Run)
            .GallopingLegs(t => t, _ => 0f, _ => 0f)
            .Rotate(BullModel.Head, t => new Vector3(14f + 6f * Wave(t, 1f, 0.15f), 0f, 0f))
            .Tail(t => 72f + 10f * Wave(t), t => 14f * Wave(t, 1f, 0.25f))
            .HoofStrikes(1);

    /// <summary>A leap: the front legs tucked up under the chest, the hind ones thrown out behind; it holds at the top.</summary>
    private static AnimationClip JumpClip()
    {
        static float Gather(float t) => t < 0.5f ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / 0.5f) : 1f;
        var clip = new AnimationClip(0.45f, Jump);
        clip.Move(BullModel.Body, t => new Vector3(0f, BullBody.GallopBody + 0.2f * Gather(t), 0f));
        clip.Rotate(BullModel.Body, t => new Vector3(-9f * Gather(t), 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            var leg = (Leg)i;
            Vector2 from = GallopCycle.Ankle(0f, leg);
            Vector2 to = GallopCycle.IsFront(leg) ? new Vector2(0.7f, 1.9f) : new Vector2(-1.9f, 1.1f);
            clip.SolvedLeg(i, Leap);

            Vector3 Leap(float t)
            {
                float g = Gather(t);
                float curl = (GallopCycle.IsFront(leg) ? 80f : 20f) * g;
                return GallopCycle.Solve(leg, Vector2.Lerp(from, to, g), BullBody.GallopBody + 0.2f * g, -9f * g, curl);
            }
        }
        clip.Rotate(BullModel.Head, t => new Vector3(14f - 18f * Gather(t), 0f, 0f));
        clip.Tail(t => 72f + 25f * Gather(t), _ => 0f);
        return clip;
    }

    /// <summary>One gallop cycle from the hind legs' strike that soaks the landing up in the legs, head coming down from high.</summary>
    private static AnimationClip JumpDownClip(float cycle)
    {
        static float Soak(float t) => t < 0.6f ? 0.45f * MathF.Sin(MathF.PI * t / 0.6f) : 0f;
        return new AnimationClip(cycle, JumpDown)
            .GallopingLegs(t => t, Soak, t => 4f * Soak(t))
            .Rotate(BullModel.Head, t => new Vector3(14f - 14f * (1f - t) * (1f - t), 0f, 0f))
            .Tail(t => 72f + 25f * (1f - t), _ => 0f)
            .HoofStrikes(1);
    }

    /// <summary>
    /// Two gallop cycles: the head drops until the horns point ahead, then tosses up through the
    /// runner at <see cref="StrikeTime"/>, the moment the blow lands, and comes back to the run.
    /// The strike comes quickly, while the bull that has just reached the runner is still at it.
    /// </summary>
    private static AnimationClip ButtingClip(float cycle)
    {
        static float Head(float t) => t switch
        {
            < 0.18f => 14f + (48f - 14f) * MathF.Sin(MathF.PI * 0.5f * t / 0.18f),
            < StrikeTime => 48f - 88f * (t - 0.18f) / (StrikeTime - 0.18f),
            < 0.45f => -40f,
            _ => -40f + 54f * (0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Min(1f, (t - 0.45f) / 0.45f))),
        };
        static float Dip(float t) => t < StrikeTime ? 5f * MathF.Sin(MathF.PI * t / StrikeTime) : -3f * MathF.Sin(MathF.PI * Math.Min(1f, (t - StrikeTime) / 0.3f));
        return new AnimationClip(2f * cycle, Butting)
            .GallopingLegs(t => 2f * t, _ => 0f, Dip)
            .Rotate(BullModel.Head, t => new Vector3(Head(t), 0f, 0f))
            .Tail(t => 72f + 20f * MathF.Sin(MathF.PI * t), t => 14f * Wave(t, 2f, 0.25f))
            .HoofStrikes(2)
            .Event(StrikeTime, nameof(BullGO.AddForceUp));
    }
}
