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
    const string IntSection = "ints";
    const string FloatSection = "floats";
    const string StringSection = "strings";

    readonly string _path;
    readonly ILogSink _log;
    readonly Dictionary<string, object> _values;

    /// <summary>Loads <paramref name="filePath"/> if it exists. A file that cannot be read or parsed gives an empty store and one warning; it is replaced at the next flush.</summary>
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
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Discard($"could not be read ({e.Message})");
        }

        try
        {
            return Parse(bytes);
        }
        catch (JsonException e)
        {
            return Discard($"is damaged ({e.Message})");
        }
    }

    Dictionary<string, object> Discard(string problem)
    {
        _log.Write(LogLevel.Warning, $"Settings file '{_path}' {problem}; starting with empty settings.");
        return [];
    }

    static Dictionary<string, object> Parse(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected an object, found {root.ValueKind}");

        var values = new Dictionary<string, object>();
        foreach (JsonProperty section in root.EnumerateObject())
        {
            // A section a later version adds is not damage to this one.
            Func<JsonElement, object?>? readValue = section.Name switch
            {
                IntSection => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
                FloatSection => e => JsonFloats.TryRead(e, out float f) ? f : null,
                StringSection => e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
                _ => null,
            };
            if (readValue is null)
                continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new JsonException($"\"{section.Name}\" is not an object");
            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                object value = readValue(entry.Value) ?? throw new JsonException($"\"{section.Name}\".\"{entry.Name}\" holds {entry.Value.GetRawText()}");
                if (!values.TryAdd(entry.Name, value))
                    throw new JsonException($"key \"{entry.Name}\" appears twice");
            }
        }
        return values;
    }
}
