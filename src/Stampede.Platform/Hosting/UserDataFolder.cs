namespace Stampede.Platform.Hosting;

/// <summary>Where the game keeps the user's data: preferences, reminders.</summary>
public static class UserDataFolder
{
    public const string EnvironmentVariable = "STAMPEDE_DATA_DIR";

    /// <summary>
    /// The host's own choice first, then <c>STAMPEDE_DATA_DIR</c>, then the XDG data folder
    /// (<c>$XDG_DATA_HOME/stampede</c>, or <c>~/.local/share/stampede</c>); null when none of
    /// them is given and there is no usable home folder.
    /// </summary>
    public static string? Resolve(GameHostOptions options)
    {
        if (!string.IsNullOrWhiteSpace(options.DataDirectory)) return Path.GetFullPath(options.DataDirectory);
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "stampede");
        // HOME first, then the account's entry; a relative or missing home would put the
        // player's data wherever the game happened to be started.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".local", "share", "stampede");
    }
}
