using Stampede.Platform.Resources;

namespace Stampede.Game;

/// <summary>The files under this project's Resources folder, embedded in the build by their relative path.</summary>
public static class GameResources
{
    /// <summary>Makes them loadable by path; calling it again changes nothing.</summary>
    public static void Register() => Resources.AddAssembly(typeof(GameResources).Assembly);
}
