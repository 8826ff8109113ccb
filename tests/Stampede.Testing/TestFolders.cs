namespace Stampede.Testing;

/// <summary>
/// Temporary folders of the tests, all under one folder of this process: each test deletes its
/// own when it ends, and what a host still writes while it is torn down goes with the process.
/// </summary>
public static class TestFolders
{
    private static readonly string s_root = MakeRoot();

    /// <summary>A new, empty folder; <paramref name="purpose"/> only helps a person reading the name.</summary>
    public static string Make(string purpose)
    {
        string folder = Path.Combine(s_root, purpose + "-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Delete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder a test made unreadable on purpose may refuse; the process's sweep takes it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static string MakeRoot()
    {
        string root = Path.Combine(Path.GetTempPath(), $"stampede-tests-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Delete(root);
        return root;
    }
}
