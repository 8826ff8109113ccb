using System.Buffers;
using System.Text.Json;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Storage;

namespace Stampede.Platform.Preferences;

/// <summary>
/// The host's preferences: integers and strings by key, kept in one JSON object in the
/// user's data folder. Changes are written at the end of the frame that made them (at most
/// one write a frame), on <see cref="Save"/> and when the host shuts down, whole, by the rules
/// of <see cref="UserDataFile"/>.
/// </summary>
internal sealed class PreferencesStore : HostSystem
{
    protected internal override int Order => SystemOrder.Preferences;

    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private Dictionary<string, object>? _copy;
    // The side files as the copy has them: a name mapped to null was deleted on the copy.
    private Dictionary<string, byte[]?>? _copyFiles;
    private UserDataFile? _file;
    private bool _dirty;

    /// <summary>True while reads and writes go to a copy in memory that is never saved.</summary>
    public bool OnCopy => _copy is not null;

    // What reads and writes see: the player's values, or the copy that the game playing itself changes.
    private Dictionary<string, object> Current => _copy ?? _values;
    // Files beside the preferences written this run where there is no folder to keep them in.
    private readonly Dictionary<string, byte[]> _unsavedFiles = new(StringComparer.Ordinal);

    /// <summary>Null when there is no data folder to keep the file in.</summary>
    public string? FilePath
    {
        get
        {
            EnsureLoaded();
            return _file!.FilePath;
        }
    }

    public bool TryGet<T>(string key, out T value)
    {
        EnsureLoaded();
        if (Current.TryGetValue(key, out object? stored) && stored is T typed)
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
        return Current.ContainsKey(key);
    }

    public void Set(string key, object value)
    {
        EnsureLoaded();
        if (Current.TryGetValue(key, out object? old) && old.Equals(value)) return;
        Current[key] = value;
        if (_copy is null) _dirty = true;
    }

    public void Delete(string key)
    {
        EnsureLoaded();
        if (Current.Remove(key) && _copy is null) _dirty = true;
    }

    /// <summary>From now on the values and the side files are a copy of the player's, in memory: changes to it are never saved.</summary>
    public void BeginCopy()
    {
        EnsureLoaded();
        _copy ??= new Dictionary<string, object>(_values, StringComparer.Ordinal);
        _copyFiles ??= new Dictionary<string, byte[]?>(StringComparer.Ordinal);
    }

    /// <summary>Drops the copy: the player's values, as they were, are the values again.</summary>
    public void EndCopy()
    {
        _copy = null;
        _copyFiles = null;
    }

    public void Save()
    {
        EnsureLoaded();
        _dirty = false;
        if (!_file!.Writable) return;
        var content = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(content, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in _values)
            {
                if (value is int number) writer.WriteNumber(key, number);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        _file.Save(content.WrittenSpan);
    }

    /// <summary>A file of its own beside the preferences; null when there is none.</summary>
    public byte[]? LoadFile(string name)
    {
        string? path = SidePath(name);
        if (_copyFiles is not null && _copyFiles.TryGetValue(name, out byte[]? onCopy)) return onCopy;
        if (path is null) return _unsavedFiles.TryGetValue(name, out byte[]? kept) ? kept : null;
        FileRead read = SafeFile.Read(path);
        return read.Outcome == FileReadOutcome.Read ? read.Bytes : null;
    }

    /// <summary>Replaces a file beside the preferences whole, now; false when it could not be written.</summary>
    public bool SaveFile(string name, ReadOnlySpan<byte> content)
    {
        string? path = SidePath(name);
        if (_copyFiles is not null)
        {
            _copyFiles[name] = content.ToArray();
            return true;
        }
        if (path is null)
        {
            _unsavedFiles[name] = content.ToArray();
            return true;
        }
        string? failure = SafeFile.Write(path, content);
        if (failure is not null) Log.Warning($"{name} could not be saved to {path}: {failure}");
        return failure is null;
    }

    public void DeleteFile(string name)
    {
        string? path = SidePath(name);
        if (_copyFiles is not null)
        {
            _copyFiles[name] = null;
            return;
        }
        _unsavedFiles.Remove(name);
        if (path is not null && File.Exists(path)) File.Delete(path);
    }

    // Only a plain name: a name that could climb out of the data folder is refused.
    private string? SidePath(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or ".." || name == FileName)
            throw new ArgumentException($"\"{name}\" is not a plain file name beside the preferences", nameof(name));
        EnsureLoaded();
        return _file!.Writable && _file.FilePath is not null ? Path.Combine(Path.GetDirectoryName(_file.FilePath)!, name) : null;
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
    private void EnsureLoaded()
    {
        if (_file is not null) return;
        _file = new UserDataFile(UserDataFolder.Resolve(Host.Options), FileName, "Preferences");
        ReadOnlyMemory<byte>? bytes = _file.Load();
        if (bytes is null) return;
        var badValues = new List<string>();
        string? problem = Read(bytes.Value, badValues);
        if (problem is not null)
        {
            _values.Clear();
            _file.SetAside(problem);
            return;
        }
        if (badValues.Count == 0) return;
        // The bad values are lost at the next save; a later version may still make sense of them.
        string kept = _file.KeepCopy(bytes.Value.Span);
        foreach (string bad in badValues)
            Log.Warning($"Preferences file {_file.FilePath}: {bad}; it reads as its default and the other values are kept ({kept})");
    }

    /// <summary>
    /// Fills the values from the file's bytes, each on its own: what cannot be one goes into
    /// <paramref name="badValues"/> and the rest still count. The reason when the file is no JSON
    /// object at all.
    /// </summary>
    private string? Read(ReadOnlyMemory<byte> bytes, List<string> badValues)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the file does not hold a JSON object";
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (ReadValue(property) is string bad) badValues.Add(bad);
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    /// <summary>Takes one key's value; null when it was taken, else what is wrong with it.</summary>
    private string? ReadValue(JsonProperty property)
    {
        string key;
        try
        {
            key = property.Name;
        }
        catch (InvalidOperationException)
        {
            // Bytes that are not UTF-8, or half of a surrogate pair: no key of ours looks like that.
            return "a key whose name is not text was left out";
        }
        JsonElement value = property.Value;
        try
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                _values[key] = value.GetString()!;
                return null;
            }
        }
        catch (InvalidOperationException)
        {
            _values.Remove(key);
            return $"\"{key}\" holds a string that is not text";
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            _values[key] = number;
            return null;
        }
        _values.Remove(key);
        return $"\"{key}\" holds {Describe(value)}, neither a whole number from {int.MinValue} to {int.MaxValue} nor a string";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {Shorten(value.GetRawText())}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => value.GetRawText(),
    };

    private static string Shorten(string text) => text.Length <= 32 ? text : text[..32] + "...";
}
