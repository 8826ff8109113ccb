using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class BendLookTests
{
    /// <summary>
    /// From the follow camera's place behind a runner at a curve's start, the road 1.2 s ahead lies
    /// this many degrees off the way the runner faces; a mirrored curve bends the other way.
    /// </summary>
    [Theory]
    [InlineData("Straight 120", false, 0f)]
    [InlineData("Curve right 126x90", false, 12.06f)]
    [InlineData("Curve right 126x90", true, -12.06f)]
    [InlineData("Curve left 160x45", false, -9.5f)]
    [InlineData("Curve right 310x30", false, 4.9f)]
    public void TheRoadAhead_LiesRoundTheBend_OnTheSideItTurns(string piece, bool mirrored, float degrees)
    {
        using var game = new GameTestHost();
        RoadPart part = RoadPieces.All.Single(p => p.Name == piece).InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        if (mirrored) part.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Transform body = new GameObject("Runner").Transform;
        Vector3 eye = body.Position + new Vector3(0f, 12.5f, -16f);

        float bearing = BendLook.Bearing(body, part.PointEnd, eye, Constant.SightReach);

        Assert.Equal(degrees, bearing, 0.2f);
    }

    /// <summary>Near a curve's end the road on past it runs straight along the end's heading.</summary>
    [Fact]
    public void PastTheCurvesEnd_TheRoadRunsStraightOn()
    {
        using var game = new GameTestHost();
        RoadPart part = RoadPieces.All.Single(p => p.Name == "Curve right 126x90").InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        PointController end = part.PointEnd!;
        Transform body = new GameObject("Runner").Transform;
        // 20 units of arc before the end, facing along the arc.
        float angle = 90f - 20f / 126f * 180f / MathF.PI;
        float rad = angle * MathF.PI / 180f;
        body.Position = new Vector3(126f - 126f * MathF.Cos(rad), 0f, 126f * MathF.Sin(rad));
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rad);
        Vector3 eye = body.Position - body.Forward * 16f;

        float bearing = BendLook.Bearing(body, end, eye, Constant.SightReach);

        Vector3 ahead = end.Transform.Position + end.Transform.Forward * (Constant.SightReach - 20f);
        Vector3 look = ahead - eye;
        float expected = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI - angle;
        Assert.Equal(expected, bearing, 0.3f);
    }
}
