/*
 * Checks how preferences are kept in a JSON file: what survives a restart, what happens to damaged
 * or unreadable files, and which places must never be written. The Preferences API is static and
 * works on the folder of the running host, so each test acts through Prefs and swaps the host to
 * simulate a new run. Tests that prepare a file dispose the host first, write the file, then start
 * a new host that finds it. Log counts matter as much as values, because a problem is to be
 * reported once and not at each read or save.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Prefs = Stampede.Platform.Preferences.Preferences;

namespace Stampede.Platform.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-prefs-").FullName;
    /// <summary>
    /// Not readonly, because tests replace it in mid-run; whichever host is current gets disposed
    /// at the end.
    /// </summary>
    private HeadlessHost _host;

    public PreferencesTests() => _host = NewHost();

    public void Dispose()
    {
        // The host goes first: shutting down writes pending changes, which needs the folder to be
        // there still.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, "preferences.json");

    private HeadlessHost NewHost() => TestHosts.Headless(new GameHostOptions { Seed = 1, DataDirectory = _folder });

    private void Restart()
    {
        // The old host must be gone before the new one starts, so that its last write is on disk
        // when the file is read again.
        _host.Dispose();
        _host = NewHost();
    }

    [Fact]
    public void Values_SurviveARestart_AsAJsonObjectReplacedWithoutLeftovers()
    {
        Prefs.SetInt("CurrentLevel", 3);
        Prefs.SetString("localization", "Russian");
        Prefs.Save();
        Restart();

        Assert.Equal(3, Prefs.GetInt("CurrentLevel"));
        Assert.Equal("Russian", Prefs.GetString("localization"));
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(3, file.RootElement.GetProperty("CurrentLevel").GetInt32());
        // The preferences file has to be the sole file in the folder, so a temporary file left by
        // the save fails the test.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// A copy is a scratch layer over the player's values: reads see its changes, while both the
    /// preferences file and files saved beside it stay untouched on disk until EndCopy drops the
    /// layer.
    /// </summary>
    [Fact]
    public void OnACopy_ChangesAreReadBackButNeverSaved_AndEndingItGivesThePlayersValuesBack()
    {
        Prefs.SetInt("Coins", 5);
        Prefs.Save();
        string saved = File.ReadAllText(FilePath);

        Prefs.BeginCopy();
        Prefs.SetInt("Coins", 40);
        Prefs.SetString("localization", "German");
        Prefs.DeleteKey("Coins");
        Prefs.SetInt("Coins", 41);
        Assert.True(Prefs.SaveFile("run.bin", [7]));
        // A frame and an explicit save are the two usual ways to disk, and neither may write while
        // on the copy.
        _host.Frame();
        Prefs.Save();
        // Beginning again while already on a copy must keep the changes made so far, so Coins is
        // still 41 and not 5.
        Prefs.BeginCopy();
        Assert.Equal(41, Prefs.GetInt("Coins"));
        Assert.Equal([7], Prefs.LoadFile("run.bin"));
        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.False(File.Exists(Path.Combine(_folder, "run.bin")));

        Prefs.EndCopy();
        Assert.Equal((5, false, null), (Prefs.GetInt("Coins"), Prefs.HasKey("localization"), Prefs.LoadFile("run.bin")));
        // A copy still open at shutdown is dropped with the host: its values are not written, and
        // the next run starts on the player's own.
        Prefs.BeginCopy();
        Restart();
        Assert.Equal(saved, File.ReadAllText(FilePath));
        Assert.False(Prefs.OnCopy);
    }

    [Fact]
    public void AFileBesideThePreferences_SurvivesARestart_IsDeleted_AndOnlyAPlainNameIsTaken()
    {
        Assert.Null(Prefs.LoadFile("run-1.bin"));
        Assert.True(Prefs.SaveFile("run-1.bin", [1, 2, 3]));
        Restart();

        Assert.Equal([1, 2, 3], Prefs.LoadFile("run-1.bin"));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_folder, "run-1.bin")));
        Prefs.DeleteFile("run-1.bin");
        Assert.Null(Prefs.LoadFile("run-1.bin"));
        // Names that lead out of the folder or into a subfolder are refused, and so is the
        // preferences file's own name, which would let raw bytes replace the values.
        foreach (string name in new[] { "../run.bin", "sub/run.bin", Path.Combine(Path.GetTempPath(), "run.bin"), "..", "", "preferences.json" })
            Assert.Throws<ArgumentException>(() => Prefs.SaveFile(name, [1]));
    }

    [Fact]
    public void AChange_IsWrittenByTheEndOfItsFrame_AndByShutdown()
    {
        Prefs.SetInt("Coins", 5);
        // No Save call here: the frame alone must bring the change to disk.
        _host.Frame();
        Assert.Contains("\"Coins\": 5", File.ReadAllText(FilePath));

        Prefs.SetInt("Coins", 6);
        // No frame runs after this change, so the value can reach the file only through the old
        // host's shutdown.
        Restart();
        Assert.Equal(6, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Keys_HoldOneKindOfValue_AndCanBeDeleted()
    {
        TestLog.Expect(LogLevel.Warning, "holds a");
        Assert.False(Prefs.HasKey("CurrentLevel"));
        Assert.Equal(0, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(7, Prefs.GetInt("CurrentLevel", 7));

        // Setting a value replaces whatever kind was there. Reading it as the other kind yields
        // the caller's default, here 7 and then "none", and leaves the stored value alone.
        Prefs.SetString("CurrentLevel", "two");
        Assert.Equal(7, Prefs.GetInt("CurrentLevel", 7));
        Prefs.SetInt("CurrentLevel", 2);
        Assert.Equal("none", Prefs.GetString("CurrentLevel", "none"));
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));

        Prefs.DeleteKey("CurrentLevel");
        Assert.False(Prefs.HasKey("CurrentLevel"));
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("CurrentLevel"));
    }

    /// <summary>
    /// An object cut off before its brace, no bytes at all, and valid JSON whose root is not an
    /// object: all three count as damage to the whole file. The first item of each is merely a
    /// label shown when the test fails.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "{ \"Coins\": 12"u8.ToArray() },
        { "empty", [] },
        { "an array", "[1, 2]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_IsKeptAside_ReportedAndReplacedByDefaults(string damage, byte[] content)
    {
        TestLog.Expect(LogLevel.Warning, "could not be read");
        _host.Dispose();
        File.WriteAllBytes(FilePath, content);
        _host = NewHost();

        Assert.Equal(0, Prefs.GetInt("Coins"));
        string[] aside = Directory.GetFiles(_folder, "preferences.corrupt-*.json");
        Assert.True(aside.Length == 1, damage);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));

        Prefs.SetInt("Coins", 1);
        Prefs.Save();
        // The save after the damage must write a fresh preferences file and leave the kept copy as
        // it is, byte for byte.
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Equal(1, NewHostReading("Coins"));
    }

    [Fact]
    public void AValueOfTheOtherKind_ReadsAsItsDefault_SaidOnceNamingTheKey_AndTheOthersKeepTheirs()
    {
        TestLog.Expect(LogLevel.Warning, "holds a");
        _host.Dispose();
        File.WriteAllText(FilePath, "{ \"CurrentLevel\": \"seven\", \"localization\": 5, \"Coins\": 99 }");
        _host = NewHost();

        Assert.Equal((3, "English", 99), (Prefs.GetInt("CurrentLevel", 3), Prefs.GetString("localization", "English"), Prefs.GetInt("Coins")));
        // A second read of the same wrong-kind key gives the default again but must not add a
        // warning, hence the total of two below, one for each key.
        Assert.Equal(3, Prefs.GetInt("CurrentLevel", 3));
        string[] said = _host.LogBook.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(2, said.Length);
        Assert.Contains("\"CurrentLevel\" holds a text where a whole number is wanted", said[0]);
        Assert.Contains("\"localization\" holds a whole number where a text is wanted", said[1]);
    }

    /// <summary>
    /// Entries that spoil one key while the file around them stays readable: fractions, numbers one
    /// past either end of the int range, kinds that are neither number nor text, and a lone
    /// surrogate escape that forms no valid text.
    /// </summary>
    public static TheoryData<byte[], string> BadEntries()
    {
        var cases = new TheoryData<byte[], string>();
        foreach (string value in (string[])["1.5", "1e308", "2147483648", "-2147483649", "true", "null", "{ \"n\": 1 }", "[1]", "\"\\ud800\""])
            cases.Add(Encoding.UTF8.GetBytes($"\"Bad\": {value}"), "\"Bad\" holds");
        // Built from raw bytes because 0xFF and 0xFE never occur in valid UTF-8, so no string
        // could encode to them. Such a key has no printable name, and the warning describes it
        // instead.
        cases.Add([(byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1'], "a key whose name is not text");
        return cases;
    }

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadValue_CostsOnlyItsOwnKey_InOneWarningNamingIt_AndTheFileIsKeptOnceAsItWas(byte[] badEntry, string warned)
    {
        TestLog.Expect(LogLevel.Warning, warned);
        _host.Dispose();
        // The bad entry sits between good ones, so the loader has to carry on past it to reach
        // Coins and localization.
        byte[] content = [.. "{ \"CurrentLevel\": 6, "u8, .. badEntry, .. ", \"Coins\": 99, \"localization\": \"Russian\" }"u8];
        File.WriteAllBytes(FilePath, content);
        _host = NewHost();

        Assert.Equal((6, 99, "Russian", false), (Prefs.GetInt("CurrentLevel"), Prefs.GetInt("Coins"), Prefs.GetString("localization"), Prefs.HasKey("Bad")));
        LogEntry warning = Assert.Single(_host.LogBook.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(warned, warning.Message);
        string aside = Assert.Single(Directory.GetFiles(_folder, "preferences.corrupt-*.json"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        Prefs.Save();
        Restart();
        Assert.Equal(6, Prefs.GetInt("CurrentLevel"));
        // After the save the file no longer holds the bad entry, so the next run reads it without
        // a warning and sets no second copy aside.
        Assert.Equal(0, _host.LogBook.Count(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(_folder, "preferences.corrupt-*.json"));
    }

    [Fact]
    public void ASecondDamagedFile_DoesNotReplaceTheFirstOneKeptAside()
    {
        TestLog.Expect(LogLevel.Warning, "could not be read");
        for (int i = 0; i < 2; i++)
        {
            _host.Dispose();
            File.WriteAllText(FilePath, $"broken {i}", Encoding.UTF8);
            _host = NewHost();
            // Reading any key makes sure the broken file has been loaded and set aside before the
            // next round writes over it.
            _ = Prefs.HasKey("x");
        }
        Assert.Equal(2, Directory.GetFiles(_folder, "preferences.corrupt-*.json").Length);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsReported_AndTheValuesStayInMemory()
    {
        TestLog.Expect(LogLevel.Warning, "could not be saved");
        // A plain file occupies the path given as data folder, so nothing can be created beneath
        // it. Unlike a permission, this stops root as well.
        string notAFolder = Path.Combine(_folder, "occupied");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        _host.Dispose();
        _host = TestHosts.Headless(new GameHostOptions { Seed = 1, DataDirectory = notAFolder });

        Prefs.SetInt("Coins", 3);
        _host.Frame();

        Assert.Equal(3, Prefs.GetInt("Coins"));
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
        // Said once a run: a long run saves many times.
        for (int coins = 4; coins < 10; coins++)
        {
            Prefs.SetInt("Coins", coins);
            _host.Frame();
        }
        // Six more changed frames, each with a save to attempt, and the count is still one.
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Utf8JsonReader rejects a byte order mark as an invalid start, so a loader passing it the raw
    /// bytes would treat a good file as damaged. It must be skipped, with no warning and no copy
    /// set aside.
    /// </summary>
    [Fact]
    public void AFileStartingWithAByteOrderMark_IsRead()
    {
        _host.Dispose();
        File.WriteAllText(FilePath, "{ \"Coins\": 4 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        _host = NewHost();

        Assert.Equal(4, Prefs.GetInt("Coins"));
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
        Assert.Equal(0, _host.LogBook.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Saving by renaming a new file over the path would replace the link itself and leave the
    /// target old. The link has to be followed first and the replacement done in the target's
    /// folder.
    /// </summary>
    [Fact]
    public void AFileThatIsALink_IsReadAndSavedWhereTheLinkLeads_AndStaysALink()
    {
        _host.Dispose();
        string elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "settings")).FullName;
        string target = Path.Combine(elsewhere, "stampede.json");
        File.WriteAllText(target, "{ \"CurrentLevel\": 6 }");
        File.CreateSymbolicLink(FilePath, target);
        _host = NewHost();

        Assert.Equal(6, Prefs.GetInt("CurrentLevel"));
        Prefs.SetInt("CurrentLevel", 7);
        Prefs.Save();

        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"CurrentLevel\": 7", File.ReadAllText(target));
        // The temporary file of a save must not remain beside the target either.
        Assert.Equal(["stampede.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    public static TheoryData<string> FilesThatCannotBeRead()
    {
        var cases = new TheoryData<string> { "a pipe", "a folder", "a file the system refuses to read" };
        // Root reads a file whatever its mode, so there the refused read above stands in for it.
        if (!Environment.IsPrivilegedProcess) cases.Add("a file without read permission");
        return cases;
    }

    [Theory]
    [MemberData(nameof(FilesThatCannotBeRead))]
    [SupportedOSPlatform("linux")]
    public void AFileThatCannotBeRead_IsLeftAsItIs_AndNothingIsSavedOverIt(string kind)
    {
        TestLog.Expect(LogLevel.Warning, "cannot be read");
        _host.Dispose();
        switch (kind)
        {
            case "a pipe":
                // Opening a pipe for reading blocks until something writes to it, so a loader that
                // simply opened the path would hang here rather than fail.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
                break;
            case "a folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "a file the system refuses to read":
                // Reading a process's memory from address zero fails, to root too.
                File.CreateSymbolicLink(FilePath, "/proc/self/mem");
                break;
            default:
                File.WriteAllText(FilePath, "{ \"Coins\": 9 }");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                break;
        }
        // Taken before the new host starts, so that a change made while loading is caught as well
        // as one made while saving.
        string before = Describe(FilePath);
        _host = NewHost();

        Prefs.SetInt("Coins", 1);
        Prefs.Save();
        _host.Frame();

        Assert.Equal(1, Prefs.GetInt("Coins"));
        Assert.Equal(before, Describe(FilePath));
        // Unlike a damaged file, one that cannot be read is not moved aside, since nothing is
        // known about its content.
        Assert.Empty(Directory.GetFiles(_folder, "preferences.corrupt-*"));
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
        Assert.Contains(_host.LogBook.Entries, e => e.Message.Contains("cannot be read"));
    }

    [SupportedOSPlatform("linux")]
    private static string Describe(string path)
    {
        var entry = new FileInfo(path);
        // Describes the entry without opening it, as some of these kinds cannot be read. A folder
        // gets 0 because FileInfo.Length throws for it.
        return $"{entry.Attributes} {entry.LinkTarget} {entry.UnixFileMode} {(entry.Attributes.HasFlag(FileAttributes.Directory) ? 0 : entry.Length)}";
    }

    [Fact]
    public void ALinkPlantedBesideTheFile_IsNeverWrittenThrough()
    {
        string victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "not yours");
        // The link has the name a simple writer would choose for its temporary file; opening that
        // name for writing would follow the link and overwrite the victim.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);

        Prefs.SetInt("Coins", 2);
        Prefs.Save();

        Assert.Equal("not yours", File.ReadAllText(victim));
        // The link must not have been renamed into place either, which would make the preferences
        // file itself a link to the victim.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(2, NewHostReading("Coins"));
    }

    [Fact]
    public void WithoutAUsableHome_ValuesStayInMemory_AndNothingIsWrittenWhereTheGameWasStarted()
    {
        TestLog.Expect(LogLevel.Warning, "no usable home folder");
        string startedIn = Directory.CreateTempSubdirectory("stampede-cwd-").FullName;
        string previousFolder = Environment.CurrentDirectory;
        // The order of the names matters: the finally block restores them by index, and a variable
        // that was unset comes back as null, which removes it again.
        string?[] saved = [.. new[] { "HOME", "XDG_DATA_HOME", UserDataFolder.EnvironmentVariable }.Select(Environment.GetEnvironmentVariable)];
        try
        {
            Environment.CurrentDirectory = startedIn;
            // A relative HOME is not usable. Joined to the current directory it would put the data
            // under startedIn, which is why that folder has to stay empty.
            Environment.SetEnvironmentVariable("HOME", "nowhere");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, null);
            _host.Dispose();
            _host = TestHosts.FindingItsDataFolder();

            Prefs.SetInt("Coins", 3);
            _host.Frame();
            Prefs.Save();

            Assert.Equal(3, Prefs.GetInt("Coins"));
            Assert.Null(Prefs.FilePath);
            Assert.Empty(Directory.GetFileSystemEntries(startedIn));
            Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
            Assert.Contains(_host.LogBook.Entries, e => e.Message.Contains("no usable home"));
        }
        finally
        {
            // The current directory and the environment belong to the whole process, so they are
            // put back even when an assertion fails, and the directory is left before it is
            // deleted.
            Environment.CurrentDirectory = previousFolder;
            Environment.SetEnvironmentVariable("HOME", saved[0]);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved[1]);
            Environment.SetEnvironmentVariable(UserDataFolder.EnvironmentVariable, saved[2]);
            Directory.Delete(startedIn, recursive: true);
        }
    }

    private int NewHostReading(string key)
    {
        // Without the restart the value would come from memory and prove nothing about the file.
        Restart();
        return Prefs.GetInt(key);
    }
}
