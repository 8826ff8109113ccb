using System.Numerics;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The run as a function of the cycle's phase (0 to 1, the left foot touching down at 0). The
/// body's own progress per cycle is fixed: the animation's speed is proportional to the running
/// speed, so one cycle always covers <see cref="CycleDistance"/>. A planted foot moves back
/// under the body by exactly that rate, which keeps it still on the road at any speed.
/// </summary>
public sealed class RunCycle
{
    /// <summary>Share of the cycle that each foot spends on the road; the rest is swing, with a flight between the steps.</summary>
    public const float Stance = 0.16f;

    private const float Dip = 0.1f;

    private readonly float _vigour;
    private readonly float _lift;
    private readonly float _bob;
    private readonly float _armSwing;
    private readonly float _twist;

    /// <param name="cycleDistance">Road the body covers in one cycle.</param>
    /// <param name="vigour">0 for a calm jog (low knees, arms close), 1 for the flat-out sprint; the amplitudes lie between.</param>
    public RunCycle(float cycleDistance, float vigour = 1f)
    {
        CycleDistance = cycleDistance;
        Reach = cycleDistance * Stance / 2f;
        _vigour = vigour;
        _lift = Mix(0.9f, 1.05f);
        _bob = Mix(0.14f, 0.32f);
        _armSwing = Mix(22f, 52f);
        _twist = Mix(4f, 10f);
        Lean = Mix(5f, 14f);
        Elbow = Mix(-68f, -86f);
    }

    /// <summary>The chest's tilt forwards, degrees.</summary>
    public float Lean { get; }

    /// <summary>The elbows' bend, degrees (negative folds the forearm up).</summary>
    public float Elbow { get; }

    /// <summary>Road covered by the body in one cycle (two steps).</summary>
    public float CycleDistance { get; }

    /// <summary>How far in front of the hip a foot touches down, and how far behind it lifts off.</summary>
    public float Reach { get; }

    /// <summary>Pelvis height: a dip while a foot carries the body, a rise in each flight.</summary>
    public float Pelvis(float phase)
    {
        // Both steps look alike, so the pelvis runs on the half cycle, a foot planted for its first part.
        float half = Wrap(phase * 2f);
        const float planted = 2f * Stance;
        if (half < planted) return RunnerBody.RunningPelvis - Dip * MathF.Sin(MathF.PI * half / planted);
        float flight = (half - planted) / (1f - planted);
        return RunnerBody.RunningPelvis + _bob * MathF.Sin(MathF.PI * flight);
    }

    /// <summary>The ankle of a leg, (forward, up) from the point on the road under the pelvis; the right leg runs half a cycle later.</summary>
    public Vector2 Ankle(float phase, bool right)
    {
        float p = Wrap(phase - (right ? 0.5f : 0f));
        if (p < Stance)
        {
            // Planted: it slides back under the body at exactly the body's speed.
            return new Vector2(Reach - CycleDistance * p, RunnerBody.AnkleHeight);
        }
        float u = (p - Stance) / (1f - Stance);
        // The foot leaves the road and comes back to it moving back under the body at most of
        // the body's speed, so it neither drags forward at lift-off nor skids in at touch-down,
        // and it rises steeply out of the road's reach; the extra swing that takes stays short.
        float smooth = u * u * (3f - 2f * u);
        float carry = u * MathF.Pow(1f - u, 10f) - MathF.Pow(u, 10f) * (1f - u);
        float z = -Reach + 2f * Reach * smooth - SwingCarry * CycleDistance * (1f - Stance) * carry;
        return new Vector2(z, RunnerBody.AnkleHeight + _lift * MathF.Pow(MathF.Sin(MathF.PI * u), 0.8f));
    }

    /// <summary>Share of the body's speed that a foot still moves back at as it leaves or meets the road.</summary>
    private const float SwingCarry = 0.75f;

    /// <summary>
    /// Thigh and shin turns for the leg at that phase, and the foot's turn that keeps a planted
    /// sole flat; <paramref name="crouch"/> lowers the pelvis below the run's, the feet staying where they are.
    /// </summary>
    public Vector3 Leg(float phase, bool right, float crouch = 0f)
    {
        Vector2 ankle = Ankle(phase, right);
        float hip = Pelvis(phase) - crouch - RunnerBody.HipDrop;
        (float thigh, float shin) = LegSolver.Solve(ankle.X, ankle.Y - hip);
        float p = Wrap(phase - (right ? 0.5f : 0f));
        float toe = p < Stance ? 0f : 40f * MathF.Sin(MathF.PI * (p - Stance) / (1f - Stance));
        return new Vector3(thigh, shin, -(thigh + shin) + toe);
    }

    /// <summary>A leg standing on the road straight under its hip joint, for a pelvis at <paramref name="pelvis"/>.</summary>
    public static Vector3 StandingLeg(float pelvis)
    {
        (float thigh, float shin) = LegSolver.Solve(0f, RunnerBody.AnkleHeight - (pelvis - RunnerBody.HipDrop));
        return new Vector3(thigh, shin, -(thigh + shin));
    }

    /// <summary>Swing of an arm about x, opposite to the leg on its side; negative is forwards.</summary>
    public float Arm(float phase, bool right) => (right ? -1f : 1f) * _armSwing * MathF.Cos(MathF.Tau * (phase + 0.08f));

    /// <summary>Twist of the chest about y, with the shoulders following the arms.</summary>
    public float ChestTwist(float phase) => _twist * MathF.Cos(MathF.Tau * (phase + 0.08f));

    /// <summary>The head's turn about x: held up against the chest's lean, with a small nod at each step as its weight lags the body's rise and fall.</summary>
    public float HeadNod(float phase) => -10f + 0.35f * _twist * MathF.Sin(2f * MathF.Tau * phase);

    private float Mix(float calm, float full) => calm + (full - calm) * _vigour;

    public static float Wrap(float value) => value - MathF.Floor(value);
}
