/*
 * Base of the localization tests; xUnit makes a new instance for each case, so languages stored by
 * one case are not seen by the next.
 */
using Stampede.Game.Localization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Res = Stampede.Platform.Resources.Resources;

namespace Stampede.Game.Tests.Localization;

/// <summary>A headless host with its own preferences folder, the test tables registered, and the text service cleaned up after.</summary>
public abstract class LocalizationFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-texts-").FullName;

    protected LocalizationFixture()
    {
        Host = TestHosts.Headless(new GameHostOptions { Seed = 1, DataDirectory = _folder });
        Res.AddAssembly(typeof(LocalizationFixture).Assembly);
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        // Check is true while no LocalText exists. The order matters: the service goes while the
        // host still runs, and the folder goes once the host has let go of it.
        if (!LocalText.Check) GameObject.DestroyImmediate(LocalText.Instance.GameObject);
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static LocalText CreateLocalText() => new GameObject("LocalText").AddComponent<LocalText>();
}
