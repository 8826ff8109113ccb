/*
 * Checks the order in which UserDataFolder.Resolve picks a folder: the host's option, the override
 * variable, XDG_DATA_HOME, then a folder under HOME, and null when none will do. The cases work
 * through environment variables, which belong to the whole process, so the old values are read as
 * the test object is built and put back in Dispose.
 */
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Tests.Preferences;

public sealed class UserDataFolderTests : IDisposable
{
    private readonly string? _savedOverride = Environment.GetEnvironmentVariable(UserDataFolder.EnvironmentVariable);
    private readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _savedHome = Environment.GetEnvironmentVariable("HOME");
    private readonly string _home = Directory.CreateTempSubdirectory("stampede-home-").FullName;

    public void Dispose()
    {
        // A saved null removes the variable again, so one that was unset before the test ends
        // unset.
        Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, _savedOverride);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
        Environment.SetEnvironmentVariable("HOME", _savedHome);
        Directory.Delete(_home, recursive: true);
    }

    [Theory]
    [InlineData("/opt/given", "/opt/env", "/xdg", "~", "/opt/given")]
    [InlineData(null, "/opt/env", "/xdg", "~", "/opt/env")]
    [InlineData(null, null, "/xdg", "~", "/xdg/stampede")]
    [InlineData(null, null, "relative/xdg", "~", "~/.local/share/stampede")]
    [InlineData(null, null, null, "~", "~/.local/share/stampede")]
    [InlineData(null, null, "/xdg", "/no/such/home", "/xdg/stampede")]
    [InlineData(null, null, null, "/no/such/home", null)]
    [InlineData(null, null, null, "relative/home", null)]
    [InlineData(null, null, "relative/xdg", "relative/home", null)]
    public void Folder_IsTheHostsChoice_ThenTheOverride_ThenXdg_AndNoneWithoutAUsableHome(
        string? option, string? overrideFolder, string? xdg, string home, string? expected)
    {
        Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, overrideFolder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        // The ~ in the case data becomes the temporary home, whose path is known only at run time;
        // "/no/such/home" holds no ~ and goes in unchanged.
        Environment.SetEnvironmentVariable("HOME", home.Replace("~", _home));

        string? folder = UserDataFolder.Resolve(new GameHostOptions { DataDirectory = option });

        Assert.Equal(expected?.Replace("~", _home), folder);
    }
}
