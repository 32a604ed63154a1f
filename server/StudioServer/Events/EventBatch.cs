using System.Globalization;
using System.Text.Json;

namespace StudioServer.Events;

/// <summary>
/// A batch of analytics events as the desktop native side sends it:
/// {"device": ID, "events": [{"id": ID, "time": ISO-8601, "event": METHOD, "arguments": [TEXT, …]}, …]}, each event
/// the line it keeps in its queue. An event that breaks a bound or is of no known kind is refused on its own, so one
/// bad line never holds the rest back; a batch that is not of this shape is refused whole.
/// </summary>
public static class EventBatch
{
    public const int MaxEvents = 500;
    public const int MaxKeyLength = 128;
    public const int MaxArgumentLength = 4096;
    public const int MaxArguments = 8;

    static readonly JsonDocumentOptions s_options = new() { MaxDepth = 8 };

    /// <exception cref="FormatException">Why the batch as a whole is refused.</exception>
    public static (List<GameEvent> events, int refused) Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new FormatException("the batch is not JSON: " + e.Message);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("device", out JsonElement deviceElement) || !root.TryGetProperty("events", out JsonElement list)
                || deviceElement.ValueKind != JsonValueKind.String || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("a batch is an object with a \"device\" text and an \"events\" array");
            string device = deviceElement.GetString()!;
            if (device.Length is 0 or > MaxKeyLength)
                throw new FormatException($"the device id must have 1 to {MaxKeyLength} characters");
            if (list.GetArrayLength() > MaxEvents)
                throw new FormatException($"a batch holds at most {MaxEvents} events");
            var events = new List<GameEvent>();
            int refused = 0;
            foreach (JsonElement item in list.EnumerateArray())
            {
                if (Read(item, device) is { } game)
                    events.Add(game);
                else
                    refused++;
            }
            return (events, refused);
        }
    }

    static GameEvent? Read(JsonElement item, string device)
    {
        if (item.ValueKind != JsonValueKind.Object
            || Text(item, "id") is not { Length: > 0 and <= MaxKeyLength } id
            || Text(item, "event") is not { } method
            || Text(item, "time") is not { } time
            || !DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset when)
            || !item.TryGetProperty("arguments", out JsonElement list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > MaxArguments)
            return null;
        var arguments = new List<string>();
        foreach (JsonElement argument in list.EnumerateArray())
        {
            if (argument.ValueKind != JsonValueKind.String || argument.GetString()!.Length > MaxArgumentLength)
                return null;
            arguments.Add(argument.GetString()!);
        }
        string raw = JsonSerializer.Serialize(arguments);
        string key = device + "/" + id;
        switch (method)
        {
            case "missionBegin" or "missionComplete" or "missionFail" when arguments.Count >= 1:
                var (category, level) = Level(arguments[0]);
                return new GameEvent(key, device, when, method, category, level, method == "missionFail" && arguments.Count > 1 ? arguments[1] : null, raw);
            // The social entry point's events have a custom event's shape.
            case "customEvent" or "socialEvent" when arguments.Count >= 1 && arguments[0].Length is > 0 and <= MaxKeyLength:
                return new GameEvent(key, device, when, arguments[0], null, null, arguments.Count > 1 ? FirstValue(arguments[1]) : null, raw);
            // Its one argument is the app's token, nothing worth counting by.
            case "attributionInit" when arguments.Count == 1:
                return new GameEvent(key, device, when, method, null, null, null, raw);
            default:
                return null;
        }
    }

    static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The category and level of a mission id "level-C-L"; nulls for any other id.</summary>
    public static (int? category, int? level) Level(string mission)
    {
        string[] parts = mission.Split('-');
        return parts.Length == 3 && parts[0] == "level"
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int category)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            ? (category, level)
            : (null, null);
    }

    // A custom event's data is {"eventData":[{"key":K,"value":V},…]}; its first value is what it is counted by
    // ("adType" of "adsShow", "type" of "spread").
    static string? FirstValue(string data)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(data, s_options);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("eventData", out JsonElement pairs) && pairs.ValueKind == JsonValueKind.Array
                && pairs.GetArrayLength() > 0 && pairs[0].ValueKind == JsonValueKind.Object
                && pairs[0].TryGetProperty("value", out JsonElement value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
