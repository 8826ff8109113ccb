using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

/// <summary>A test's host, and generators laid under a road parent at the origin.</summary>
internal sealed class RoadTestWorld : IDisposable
{
    private readonly GameTestHost _game;
    private readonly List<RoadPart> _leaving = new();

    public RoadTestWorld(int seed = 1) => _game = new GameTestHost(seed);

    public HeadlessHost Host => _game.Host;

    public void SetLevel(int level) => Preferences.SetInt("CurrentLevel", level);

    /// <summary>A generator with its templates set before it wakes, as a scene would load it.</summary>
    public MapGeneration NewGenerator(Template[] lines, Template[] angles, Template[] forks, Template[] holes, Template finish)
    {
        var parent = new GameObject("Road");
        var template = new Template("Generator", () =>
        {
            var go = new GameObject("Generator");
            var generator = go.AddComponent<MapGeneration>();
            generator.ParentRoad = parent.Transform;
            generator.RoadLine = lines;
            generator.RoadAngle = angles;
            generator.RoadY = forks;
            generator.RoadHole = holes;
            generator.FinishPlatform = finish;
            return go;
        });
        MapGeneration made = template.Instantiate().GetComponent<MapGeneration>()!;
        made.DestroyPartAction += _leaving.Add;
        return made;
    }

    /// <summary>
    /// Hands every part back to the pools at once, those still waiting for their delayed removal
    /// included, and drops the generator, so the next level starts fresh from warm pools.
    /// </summary>
    public void ClearRoad(MapGeneration generator)
    {
        foreach (RoadPart part in _leaving)
        {
            if (!part.IsInvoking(nameof(RoadPart.RemoveFromRoad))) continue;
            part.CancelInvoke();
            part.RemoveFromRoad();
        }
        _leaving.Clear();
        foreach (RoadPart part in generator.Roads.ToArray()) part.RemoveFromRoad();
        Transform? parent = generator.ParentRoad;
        EngineObject.DestroyImmediate(generator.GameObject);
        if (parent != null) EngineObject.DestroyImmediate(parent.GameObject);
    }

    public void Dispose() => _game.Dispose();
}
