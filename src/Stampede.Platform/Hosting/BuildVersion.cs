using System.Reflection;

namespace Stampede.Platform.Hosting;

/// <summary>
/// The version the build was stamped with: the number set once for the whole solution, and the
/// commit it was built from when the build could ask git (empty otherwise).
/// </summary>
public static class BuildVersion
{
    private static readonly string s_informational =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>As "0.3.0".</summary>
    public static string Number => s_informational.Split('+')[0];

    /// <summary>The commit's short hash, or empty when the build did not know it.</summary>
    public static string Commit => s_informational.Contains('+') ? s_informational[(s_informational.IndexOf('+') + 1)..] : "";

    /// <summary>As "0.3.0 (1a2b3c4)", small enough for a corner of a screen.</summary>
    public static string Short => Commit.Length > 0 ? $"{Number} ({Commit})" : Number;
}
