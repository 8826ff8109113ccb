using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Bulls;
using Stampede.Game.Level;
using Stampede.Game.Presentation;
using Stampede.Game.Tests.Level;
using Stampede.Game.Tests.Runners;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class BullGallopTests : IDisposable
{
    private readonly RunnerWorld _world = new(bulls: 0);
    private readonly BullController _herd;

    public BullGallopTests()
    {
        _herd = HerdTemplate.Create().Instantiate(_world.Player.Transform).GetComponent<BullController>()!;
        // Seen or not, the gallop is what is measured here.
        foreach (AnimatorVisibleOff rest in _herd.GetComponentsInChildren<AnimatorVisibleOff>()) EngineObject.DestroyImmediate(rest);
        _world.Host.Frame();
        LevelWorld.StartRace(_world.Host);
        // Finely sampled, so a hoof's few frames on the road are seen in detail.
        _world.Host.FrameSeconds = 1f / 600f;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Moves the runner's frame, and the herd in it, along the road at <paramref name="speed"/> for <paramref name="seconds"/>, calling <paramref name="look"/> after each frame.</summary>
    private void Run(float speed, float seconds, Action look)
    {
        Transform runner = _world.Player.Transform;
        for (int frame = 0; frame < seconds / _world.Host.FrameSeconds; frame++)
        {
            runner.Position += new Vector3(0f, 0f, speed * _world.Host.FrameSeconds);
            _world.Host.Frame();
            look();
        }
    }

    [Theory]
    [InlineData(1.2f, 55f)]
    [InlineData(1.3f, 55f)]
    [InlineData(1.4f, 55f)]
    [InlineData(1.2f, 20f)]
    [InlineData(1.4f, 8f)]
    public void EveryHoof_StandsOnTheRoadWhileItCarries_AtEveryRateAndPace_NeitherSlidingNorSinking(float rate, float speed)
    {
        foreach (BullGO bull in _herd.Bulls) bull._gallopRate = rate;
        Transform[] hooves = Hooves();
        // A bull is sized to its rate; its hooves stand that much lower or higher.
        float ankle = BullBody.AnkleHeight * BullAnimations.PlantingRate / rate;
        var strikes = new float?[hooves.Length];
        float worstSlide = 0f, lowest = float.MaxValue;
        int stances = 0;
        // Long enough for the pace to settle and the start's cross-fade to end, then a stretch to look at.
        Run(speed, 3f, () => { });
        Run(speed, 1.5f, () =>
        {
            for (int i = 0; i < hooves.Length; i++)
            {
                Vector3 at = hooves[i].Position;
                lowest = Math.Min(lowest, at.Y);
                bool onRoad = at.Y < ankle + 0.03f;
                if (!onRoad)
                {
                    strikes[i] = null;
                    continue;
                }
                if (strikes[i] is not { } struck)
                {
                    strikes[i] = at.Z;
                    stances++;
                    continue;
                }
                worstSlide = Math.Max(worstSlide, MathF.Abs(at.Z - struck));
            }
        });

        Assert.True(stances >= 15, $"{stances} stances");
        Assert.InRange(lowest, ankle - 0.03f, ankle + 0.03f);
        // What is left is the pace's lag behind the ground's speed: a few hundredths of a hoof's width.
        Assert.True(worstSlide < 0.06f, $"a hoof slid {worstSlide:0.000} on the road");
    }

    private Transform[] Hooves()
    {
        var hooves = new List<Transform>();
        foreach (BullGO bull in _herd.Bulls)
            foreach (string path in BullModel.Hoof) hooves.Add(bull.Transform.Find(path)!);
        return hooves.ToArray();
    }
}
