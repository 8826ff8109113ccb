using Stampede.Platform.Hosting;

namespace Stampede.Testing;

/// <summary>
/// Every host a test makes comes from here: it gets a data folder of its own unless the test
/// names one (the player's folder is never touched), and its log is watched for the whole test.
/// </summary>
public static class TestHosts
{
    public static HeadlessHost Headless(GameHostOptions? options = null, float frameSeconds = 1f / 60f)
    {
        options ??= new GameHostOptions { Seed = 1 };
        string? ownFolder = null;
        if (string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            ownFolder = TestFolders.Make("host");
            options = options with { DataDirectory = ownFolder };
        }
        var host = new HeadlessHost(options, frameSeconds);
        TestLog.Watch(host, ownFolder);
        return host;
    }

    /// <summary>A watched host that finds its data folder as the game does, for the tests of that search.</summary>
    public static HeadlessHost FindingItsDataFolder()
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        TestLog.Watch(host, ownFolder: null);
        return host;
    }
}
