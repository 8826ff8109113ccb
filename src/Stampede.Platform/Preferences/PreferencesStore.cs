using System.Text.Json;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Preferences;

/// <summary>
/// The host's preferences: integers and strings by key, kept in one JSON object in the
/// user's data folder. Changes are written at the end of the frame that made them (at most
/// one write a frame), on <see cref="Save"/> and when the host shuts down. Every write
/// replaces the file atomically, so a crash leaves the old file or the new one, never half.
/// </summary>
internal sealed class PreferencesStore : HostSystem
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private string? _path;
    private bool _dirty;
    private bool _writable = true;

    public string FilePath
    {
        get
        {
            EnsureLoaded();
            return _path!;
        }
    }

    public bool TryGet<T>(string key, out T value)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out object? stored) && stored is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    public bool Has(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void Set(string key, object value)
    {
        EnsureLoaded();
        if (_values.TryGetValue(key, out object? old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _dirty = true;
    }

    public void Save()
    {
        string path = FilePath;
        _dirty = false;
        if (!_writable) return;
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach ((string key, object value) in _values)
                    {
                        if (value is int number) writer.WriteNumber(key, number);
                        else writer.WriteString(key, (string)value);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {path}: {e.Message}");
            TryDelete(temporary);
        }
    }

    protected internal override void EndFrame()
    {
        if (_dirty) Save();
    }

    protected internal override void Shutdown()
    {
        if (_dirty) Save();
    }

    // Read on first use, so a host that never touches preferences never touches the disk.
    private void EnsureLoaded() => _path ??= Load();

    private string Load()
    {
        string path = Path.Combine(UserDataFolder.Resolve(Host.Options), FileName);
        if (!File.Exists(path)) return path;
        string? problem;
        try
        {
            problem = Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            _values.Clear();
            SetAside(path, problem);
        }
        return path;
    }

    /// <summary>Fills the values from the file's bytes; the reason when they are not an object of integers and strings.</summary>
    private string? Read(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the file does not hold a JSON object";
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                JsonElement value = property.Value;
                if (value.ValueKind == JsonValueKind.String) _values[property.Name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) _values[property.Name] = number;
                else return $"the value of \"{property.Name}\" is neither an integer nor a string";
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a name or string whose bytes are not UTF-8.
            return e.Message;
        }
    }

    // The file may hold the player's progress in a form a later version reads: never overwrite it.
    private void SetAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string directory = Path.GetDirectoryName(path)!;
        string aside = Path.Combine(directory, $"preferences.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(aside); n++) aside = Path.Combine(directory, $"preferences.corrupt-{stamp}-{n}.json");
        try
        {
            File.Move(path, aside);
            Log.Warning($"Preferences file {path} could not be read ({problem}); kept it as {aside} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Log.Warning($"Preferences file {path} could not be read ({problem}) nor set aside ({e.Message}); started from defaults and will not save this run");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is replaced by the next save.
        }
    }
}
