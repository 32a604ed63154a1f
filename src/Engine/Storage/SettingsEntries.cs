using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// The entries read from a settings file, gathered one by one so that a damaged entry costs only itself: a value of
/// the wrong kind is left out, a key found twice is left out both times (which one was meant cannot be told), and a
/// file that is not JSON any more gives what its lines still hold.
/// </summary>
sealed partial class SettingsEntries
{
    public readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> _repeated = new(StringComparer.Ordinal);

    public string? firstProblem { get; private set; }

    public void Problem(string problem) => firstProblem ??= problem;

    /// <exception cref="JsonException">The bytes are not one JSON object.</exception>
    public void ReadDocument(byte[] bytes)
    {
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"expected an object, found {root.ValueKind}");
        foreach (JsonProperty section in root.EnumerateObject())
        {
            // A section a later version adds is not damage to this one.
            if (!IsSection(section.Name))
                continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Problem($"\"{section.Name}\" is not an object");
                continue;
            }
            foreach (JsonProperty entry in section.Value.EnumerateObject())
                Add(section.Name, entry.Name, entry.Value);
        }
    }

    /// <summary>Reads the file line by line as the store writes it (one entry a line, inside its section's braces).</summary>
    public void Salvage(byte[] bytes)
    {
        string? section = null;
        foreach (string line in Encoding.UTF8.GetString(bytes).Split('\n'))
        {
            if (SectionStart().Match(line) is { Success: true } start)
                section = start.Groups[1].Value;
            else if (section is not null && EntryLine().Match(line) is { Success: true } entry)
                AddFromText(section, entry.Groups[1].Value, entry.Groups[2].Value);
            else if (line.TrimStart().StartsWith('}'))
                section = null;
        }
    }

    void AddFromText(string section, string quotedKey, string value)
    {
        try
        {
            using JsonDocument one = JsonDocument.Parse($"{{{quotedKey}:{value}}}");
            foreach (JsonProperty entry in one.RootElement.EnumerateObject())
                Add(section, entry.Name, entry.Value);
        }
        catch (JsonException)
        {
            // The damaged line itself.
        }
    }

    void Add(string section, string key, JsonElement element)
    {
        object? value = section switch
        {
            SettingsStore.IntSection => element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) ? i : null,
            SettingsStore.FloatSection => JsonFloats.TryRead(element, out float f) ? f : null,
            _ => element.ValueKind == JsonValueKind.String ? element.GetString() : null,
        };
        if (value is null)
        {
            Problem($"\"{section}\".\"{key}\" holds {element.GetRawText()}");
            return;
        }
        if (_repeated.Contains(key))
            return;
        if (!values.TryAdd(key, value))
        {
            Problem($"key \"{key}\" appears twice");
            values.Remove(key);
            _repeated.Add(key);
        }
    }

    static bool IsSection(string name) => name is SettingsStore.IntSection or SettingsStore.FloatSection or SettingsStore.StringSection;

    [GeneratedRegex("""^\s*"(ints|floats|strings)"\s*:\s*\{\s*$""")]
    private static partial Regex SectionStart();

    [GeneratedRegex("""^\s*("(?:[^"\\]|\\.)*")\s*:\s*(.*?)\s*,?\s*$""")]
    private static partial Regex EntryLine();
}
