/*
 * Checks the geometry of a running leg in two stages. The first test solves single hip-to-ankle
 * targets and rebuilds the ankle from the angles, so the solver and its inverse must agree with
 * each other and with the engine's rotation. The second samples whole cycles and feeds the cycle's
 * angles through the same inverse, so it relies on what the first one proves.
 */
using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Tests.Content;

public sealed class RunCycleTests
{
    public static TheoryData<float, float> Cycles => new() { { 16.875f, 1f }, { 0.8f * 16.875f, 0f }, { 14f, 0.5f } };

    [Theory]
    [InlineData(0f, -2.4f)]
    [InlineData(1.3f, -2.05f)]
    [InlineData(-1.35f, -2.1f)]
    [InlineData(0.2f, -1.1f)]
    public void TheLegSolver_PutsTheAnkleOnItsTarget_KneeForward(float forward, float up)
    {
        (float thigh, float shin) = LegSolver.Solve(forward, up);
        Vector2 ankle = LegSolver.Ankle(thigh, shin);
        Assert.Equal(forward, ankle.X, 3);
        Assert.Equal(up, ankle.Y, 3);
        Assert.True(shin > 0f);
        // The knee lies in front of the line from hip to ankle.
        var knee = new Vector2(-RunnerBody.ThighLength * MathF.Sin(thigh * MathF.PI / 180f), -RunnerBody.ThighLength * MathF.Cos(thigh * MathF.PI / 180f));
        // This is the sign of a cross product between the knee and the hip-to-ankle line. For a
        // target straight below, (0, -2.4), it reduces to knee.X * 2.4, so it is positive just
        // when the knee is in front.
        Assert.True(knee.X * -up + knee.Y * forward > 0f);
        // The same knee as the engine turns a hanging thigh.
        Vector3 engineKnee = Vector3.Transform(new Vector3(0f, -RunnerBody.ThighLength, 0f), Rotations.Euler(thigh, 0f, 0f));
        Assert.Equal(knee.X, engineKnee.Z, 1e-4);
        Assert.Equal(knee.Y, engineKnee.Y, 1e-4);
    }

    [Theory]
    [MemberData(nameof(Cycles))]
    public void APlantedFoot_StaysStillOnTheRoad_WhileTheBodyRunsItsCycle_AndTheLegsReachEveryTarget(float cycleDistance, float vigour)
    {
        var cycle = new RunCycle(cycleDistance, vigour);
        for (int side = 0; side < 2; side++)
        {
            bool right = side == 1;
            float? planted = null;
            for (int i = 0; i < 400; i++)
            {
                float phase = i / 400f;
                float hip = cycle.Pelvis(phase) - RunnerBody.HipDrop;
                Vector3 leg = cycle.Leg(phase, right);
                Vector2 ankle = LegSolver.Ankle(leg.X, leg.Y) + new Vector2(0f, hip);
                Vector2 target = cycle.Ankle(phase, right);
                Assert.Equal(target.X, ankle.X, 1e-3);
                Assert.Equal(target.Y, ankle.Y, 1e-3);
                Assert.True(ankle.Y >= RunnerBody.AnkleHeight - 1e-4f);

                float p = RunCycle.Wrap(phase - (right ? 0.5f : 0f));
                if (p >= RunCycle.Stance) continue;
                // On the road: the body's progress plus the foot's offset does not change, and the sole is flat.
                float onRoad = cycle.CycleDistance * phase + ankle.X;
                // The reference is set once per side and not reset, so a stance has to lie in one
                // piece within the phases 0 to 1. The right foot lands at 0.5; a stance running
                // past 1 would reappear at phase 0 with a whole cycle distance less.
                planted ??= onRoad;
                Assert.Equal(planted.Value, onRoad, 1e-3);
                Assert.Equal(RunnerBody.AnkleHeight, ankle.Y, 1e-3);
                Assert.Equal(0f, leg.X + leg.Y + leg.Z, 1e-3);
            }
            Assert.NotNull(planted);
        }
    }
}
