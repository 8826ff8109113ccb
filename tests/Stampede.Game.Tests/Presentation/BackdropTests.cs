/*
 * Checks two pieces of scenery that are updated frame by frame: the speed streaks, which follow
 * the player's pace, and the cloud sky, which must not turn with its parent. Each test builds a
 * world and the piece under test, changes what the piece reads, and runs frames before asserting,
 * because the results appear only once a frame has run.
 */
using System.Numerics;
using Stampede.Game.Content.Presentation;
using Stampede.Game.Level;
using Stampede.Game.Presentation;
using Stampede.Game.Tests.Runners;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class BackdropTests
{
    /// <summary>
    /// The rows fit t = (speed - 30) / 45, with t no lower than 0: alpha is t - 0.15 up to 0.5, and
    /// simulation speed is 0.4 + 6t up to 6. At 55, t is 0.5556, which gives 0.4056 and 3.7333.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.15f, 0.4f)] // standing: the trails are not drawn
    [InlineData(20f, -0.15f, 0.4f)] // slowed right after a hit
    [InlineData(30f, -0.15f, 0.4f)]
    [InlineData(55f, 0.4056f, 3.7333f)] // full running speed
    [InlineData(75f, 0.5f, 6f)] // the reference speed: both at their caps
    public void Streaks_FollowThePlayersPace(float speed, float alpha, float simulation)
    {
        using var world = new RunnerWorld();
        FallFon streaks = SpeedStreaks.Build(new GameObject("View").Transform);
        world.Begin(RunnerWorld.Part("Road", new Vector3(0f, 0f, 500f)));
        world.Speed.MaxValue = 75f;
        world.Speed.Value = speed;
        world.Host.Frame();
        Assert.Equal(alpha, streaks.Particle!.TrailColor.A, 0.001f);
        Assert.Equal(simulation, streaks.Particle.SimulationSpeed, 0.001f);
    }

    [Fact]
    public void Streaks_SwitchedOff_AreOnAgainNextFrame_UntilTheLostLevelEnds()
    {
        using var world = new RunnerWorld();
        FallFon streaks = SpeedStreaks.Build(new GameObject("View").Transform);
        world.Begin(RunnerWorld.Part("Road", new Vector3(0f, 0f, 500f)));
        GameObject particles = streaks.Particle!.GameObject;
        particles.SetActive(false);
        world.Host.Frame();
        Assert.True(particles.ActiveSelf);

        GameManager.Single.EndGame();
        world.Host.Seconds(2.1f);
        Assert.False(streaks.GameObject.ActiveSelf);
        Assert.False(particles.ActiveInHierarchy);
        // With the streaks' own object now inactive, a frame no longer switches the particles back
        // on as it did above.
        particles.SetActive(false);
        world.Host.Frame();
        Assert.False(particles.ActiveSelf);
    }

    [Fact]
    public void TheSky_KeepsItsWorldOrientation_UnderATurningParent()
    {
        using var world = new CameraWorld();
        var runner = new GameObject("Runner").Transform;
        SkyRotate sky = CloudSky.Build(runner);
        Transform cloud = sky.Transform.GetChild(0);
        Vector3 cloudAt = cloud.Position;
        for (int i = 1; i <= 4; i++)
        {
            runner.Rotation = Rotations.Euler(0f, 25f * i, 0f);
            runner.Position = new Vector3(3f * i, 0f, 40f * i);
            world.Host.Frame();
            // A dot product above 0.99999 allows about half a degree of turn, while the runner
            // turns up to 100 degrees.
            Assert.True(Quaternion.Dot(sky.Transform.Rotation, Quaternion.Identity) > 0.99999f);
            // The cloud shares the runner's movement but not its turn; if the sky turned too, the
            // cloud would swing round the runner and miss this point.
            Assert.Equal(cloudAt + runner.Position, cloud.Position);
        }
    }
}
