using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// Whole levels, headless, one frame at a time, as the autopilot plays them at skill 0.8: five
/// bots racing, the herd, the road's obstacles, the finish or the fall and the restart. A level
/// that rolls four bots is loaded again until one rolls five, so every level races five. Made
/// warm: a few whole levels played, so every pool holds what a level takes and the code is compiled.
/// </summary>
public sealed class AutopilotLevels : IDisposable
{
    private const int Bots = 5;
    private const float Skill = 0.8f;

    private readonly HeadlessHost _host;
    private Scene? _scene;
    private int _levels;

    /// <summary>Told when a level has loaded and its autopilot is in place, before its first frame.</summary>
    private readonly Action? _begun;

    public AutopilotLevels(string dataFolder, Action? begun = null)
    {
        _begun = begun;
        _host = new HeadlessHost(new GameHostOptions { Seed = 3, DataDirectory = Path.Combine(Path.GetTempPath(), dataFolder), NobodyWatches = true });
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        while (_levels < 3) Frame();
    }

    /// <summary>The autopilot playing the current level.</summary>
    public Stampede.Game.Autopilot.Autopilot Pilot { get; private set; } = null!;

    public void Frame()
    {
        if (!ReferenceEquals(SceneManager.ActiveScene, _scene)) BeginLevel();
        _host.Frame();
    }

    private void BeginLevel()
    {
        while (GameManager.Single.BotCount != Bots) SceneManager.LoadScene(MainScene.Name);
        _scene = SceneManager.ActiveScene;
        Pilot = new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>();
        Pilot.Skill = Skill;
        Pilot.Seed(_levels++);
        _begun?.Invoke();
    }

    public void Dispose() => _host.Dispose();
}
