/*
 * Runs the check scenes in a headless host inside the test process and asks that no error is
 * logged and nothing is out of view, then that the default scene is registered.
 */
using Stampede.Desktop.Scenes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Tests;

[Collection(InProcessHost.Name)]
public sealed class CheckScenesTests
{
    [Theory]
    [InlineData(ViewScene.Name)]
    [InlineData(StressScene.Name)]
    public void CheckScene_RunsHeadless_WithEverythingInView_AndNoErrors(string scene)
    {
        using var host = TestHosts.Headless();
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(scene);
        // The frames come before the checks, so that visibility and particle counts are those of a
        // running scene.
        host.Frames(60);

        Assert.DoesNotContain(host.LogBook.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(Camera.Main);
        IReadOnlyList<MeshRenderer> renderers = RenderWorld.Current.Renderers;
        // Assert.All passes on an empty list, so without this a scene that drew nothing would
        // pass.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.IsVisible, $"{r.Name} at {r.Transform.Position} is out of view"));
        Assert.All(RenderWorld.Current.ParticleSystems, p => Assert.True(p.ParticleCount > 0));
    }

    [Fact]
    public void DefaultScene_IsRegistered()
    {
        using var host = TestHosts.Headless();
        SceneCatalog.RegisterAll();
        Assert.True(SceneManager.IsRegistered(SceneCatalog.DefaultScene));
    }
}
