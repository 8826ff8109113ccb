/*
 * Drives the whole player, with its animator and foot transforms, and measures foot slide in world
 * space. The constructor builds a scene with an update manager and one road part whose end lies
 * 100000 units away, spawns the player, and starts the game after a first frame. Run then steps
 * the host at a held speed, and the test samples feet and footstep events after those steps.
 */
using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Animation;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

/// <summary>The player's real runner run along a straight road at a held speed, its feet watched finely.</summary>
public sealed class RunnerStrideTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly MainPlayer _player;
    private readonly Transform[] _feet;

    public RunnerStrideTests()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        var generator = new GameObject("Generator").AddComponent<MapGeneration>();
        var road = new GameObject("Road").AddComponent<RoadPart>();
        var end = new GameObject("End");
        end.Transform.Position = new Vector3(0f, 0f, 100000f);
        road.PointEnd = end.AddComponent<PointController>();
        generator.CurrentPart = road;
        _player = PlayerTemplate.Create().InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        _feet = [_player.MainAnimator!.Transform.Find(RunnerModel.FootL)!, _player.MainAnimator.Transform.Find(RunnerModel.FootR)!];
        _game.Host.Frame();
        _player.StartGame();
        // Set only after the start, so the measured frames are 1/600 s: at speed 55 the body moves
        // about 0.09 a frame, and a landing is seen close to its first contact.
        _game.Host.FrameSeconds = 1f / 600f;
    }

    public void Dispose() => _game.Dispose();

    private void Run(float speed, float seconds, Action look)
    {
        for (int frame = 0; frame < seconds / _game.Host.FrameSeconds; frame++)
        {
            _player.SpeedSlider!.MaxValue = speed;
            _player.SpeedSlider.Value = speed;
            _game.Host.Frame();
            look();
        }
    }

    private bool OnRoad(int foot) => _feet[foot].Position.Y < RunnerBody.AnkleHeight + 0.03f;

    [Theory]
    [InlineData(20f)]
    [InlineData(32f)]
    [InlineData(40f)]
    [InlineData(55f)]
    public void APlantedFoot_StaysStillOnTheRoad_AtEverySpeed_AndEachFootstepIsToldAsItLands(float speed)
    {
        var steps = _player.MainAnimator!.GameObject.AddComponent<StepCounter>();
        var struck = new Vector3?[2];
        float worst = 0f;
        int stances = 0, footsteps = 0, stepsOffTheRoad = 0;
        // Long enough for the start's cross-fade into the run to end.
        Run(speed, 3f, () => { });
        steps.Count = 0;
        Run(speed, 1.5f, () =>
        {
            footsteps += steps.Count;
            if (steps.Count > 0 && !OnRoad(0) && !OnRoad(1)) stepsOffTheRoad++;
            for (int i = 0; i < 2; i++)
            {
                // Height is dropped so that only movement along the road counts as slide. A foot
                // in the air clears its reference; its next contact stores a new one and counts a
                // stance, and later samples measure their distance from it.
                Vector3 at = _feet[i].Position with { Y = 0f };
                if (!OnRoad(i)) struck[i] = null;
                else if (struck[i] is not { } first) (struck[i], stances) = (at, stances + 1);
                else worst = MathF.Max(worst, Vector3.Distance(at, first));
            }
            steps.Count = 0;
        });

        Assert.True(stances >= 4, $"{stances} stances");
        Assert.True(worst < 0.05f, $"a planted foot slid {worst:0.000} at {speed}");
        // The two counts may differ at the edges of the window: a foot already down at the first
        // sample counts as a stance, though its footstep was told before the counter was cleared.
        Assert.InRange(footsteps, stances - 2, stances + 2);
        Assert.Equal(0, stepsOffTheRoad);
    }

    private sealed class StepCounter : Behaviour, IAnimationEventReceiver
    {
        public int Count;

        public void OnAnimationEvent(string name)
        {
            if (name == RunnerAnimations.Footstep) Count++;
        }
    }
}
