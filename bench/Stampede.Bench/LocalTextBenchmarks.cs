/*
 * Compares key lookups in a text component: a plain key as the baseline, a second key, and one
 * meant to miss. Setup makes a temporary data folder for the run and sets the device language
 * before adding the component; teardown destroys the component, then the host, then the folder.
 */
using BenchmarkDotNet.Attributes;
using Stampede.Game.Localization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>Looking a text up by key in the loaded table.</summary>
[MemoryDiagnoser]
public class LocalTextBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private LocalText _text = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Directory.CreateTempSubdirectory("stampede-bench-").FullName;
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = _folder });
        _host.Device.SystemLanguage = "English";
        _text = new GameObject("LocalText").AddComponent<LocalText>();
    }

    [GlobalCleanup]
    public void TearDown()
    {
        GameObject.DestroyImmediate(_text.GameObject);
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The text is returned so that the lookup cannot be optimised away as unused.
    /// </summary>
    [Benchmark(Baseline = true)]
    public string GetTextByKey() => _text.GetTextByKey("TapToStart");

    [Benchmark]
    public string GetTextByKey_WithLineBreak() => _text.GetTextByKey("SteerHint");

    [Benchmark]
    public string GetTextByKey_Missing() => _text.GetTextByKey("NoSuchKey");
}
