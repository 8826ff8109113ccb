using Stampede.Platform.Hosting;

namespace Stampede.Platform.Tests.Preferences;

public sealed class UserDataFolderTests : IDisposable
{
    private readonly string? _savedOverride = Environment.GetEnvironmentVariable(UserDataFolder.EnvironmentVariable);
    private readonly string? _savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, _savedOverride);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _savedXdg);
    }

    [Theory]
    [InlineData("/opt/given", "/opt/env", "/xdg", "/opt/given")]
    [InlineData(null, "/opt/env", "/xdg", "/opt/env")]
    [InlineData(null, null, "/xdg", "/xdg/stampede")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/stampede")]
    [InlineData(null, null, null, "~/.local/share/stampede")]
    public void Folder_IsTheHostsChoice_ThenTheOverride_ThenXdg(string? option, string? overrideFolder, string? xdg, string expected)
    {
        Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, overrideFolder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        string folder = UserDataFolder.Resolve(new GameHostOptions { DataDirectory = option });

        Assert.Equal(expected.Replace("~", home), folder);
    }
}
