using System.Text.Json;

namespace Engine;

/// <summary>
/// Small key → value settings (int, float or string) kept in one JSON file. Changes stay in memory until
/// <see cref="Flush"/>; reads never touch the disk. A key holds one type at a time: setting it with another
/// type replaces the value, and reading it as a type it does not hold gives the default.
/// Meant for the main thread.
/// </summary>
public sealed class SettingsStore
{
    internal const string IntSection = "ints";
    internal const string FloatSection = "floats";
    internal const string StringSection = "strings";

    /// <summary>A file larger than this is no settings file of the game's; it is kept aside and not read.</summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    const int MaxKeptAside = 4;

    readonly string _path;
    readonly ILogSink _log;
    readonly Dictionary<string, object> _values;

    /// <summary>
    /// Loads <paramref name="filePath"/> if it exists. A damaged file gives every entry in it that is still well formed
    /// and one warning; it is copied aside ("settings.json.damaged") before the next flush replaces it. A file that
    /// cannot be read gives an empty store and one warning.
    /// </summary>
    public SettingsStore(string filePath, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _path = filePath;
        _log = log;
        _values = Load();
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes every setting to the file, replacing it atomically. A failure is logged as an error, not thrown; the values stay in memory.</summary>
    public void Flush()
    {
        try
        {
            AtomicFile.Replace(_path, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Could not save settings to '{_path}': {e.Message}");
        }
    }

    T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntSection, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(writer, FloatSection, JsonFloats.Write);
            WriteSection<string>(writer, StringSection, (w, v) => w.WriteStringValue(v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Sorted so that the file does not reorder itself between saves of the same settings.
    void WriteSection<T>(Utf8JsonWriter writer, string section, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(section);
        foreach ((string key, object value) in _values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            writeValue(writer, (T)value);
        }
        writer.WriteEndObject();
    }

    Dictionary<string, object> Load()
    {
        byte[] bytes;
        try
        {
            DataFolderEntry.RefuseLink(_path);
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                return Discard($"holds more than {MaxFileBytes} bytes", keepAside: true);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Discard($"could not be read ({e.Message})", keepAside: false);
        }

        var entries = new SettingsEntries();
        try
        {
            entries.ReadDocument(bytes);
        }
        catch (JsonException e)
        {
            entries.Problem(e.Message);
            entries.Salvage(bytes);
        }
        if (entries.firstProblem is not { } problem)
            return entries.values;
        string kept = KeepAside();
        _log.Write(LogLevel.Warning, $"Settings file '{_path}' is damaged ({problem}); {entries.values.Count} well-formed entries are kept{kept}.");
        return entries.values;
    }

    Dictionary<string, object> Discard(string problem, bool keepAside)
    {
        string kept = keepAside ? KeepAside() : "";
        _log.Write(LogLevel.Warning, $"Settings file '{_path}' {problem}; starting with empty settings{kept}.");
        return [];
    }

    // The damaged file is copied aside before the next flush replaces it; says where, for the warning.
    string KeepAside()
    {
        try
        {
            return new KeptAside(_path, "damaged", MaxKeptAside).Keep() is { } kept ? $", and the file is kept as '{kept}'" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", and the file could not be kept aside ({e.Message})";
        }
    }
}
