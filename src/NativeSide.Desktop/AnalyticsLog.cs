using System.Text.Json;
using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// The analytics calls, one JSON line each ({"time":…,"event":…,"arguments":[…]}) appended to "analytics.jsonl" in the
/// data folder, so a run can be checked afterwards with ordinary line tools. A link standing at that name is never
/// appended through.
/// </summary>
public sealed class AnalyticsLog(string dataFolder, Func<DateTimeOffset> clock)
{
    public const string FileName = "analytics.jsonl";

    public string path { get; } = Path.Combine(dataFolder, FileName);

    public void Append(string method, IReadOnlyList<object?> arguments)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("event", method);
            writer.WriteStartArray("arguments");
            foreach (object? argument in arguments)
                writer.WriteStringValue(argument?.ToString());
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(dataFolder);
            DataFolderEntry.RefuseLink(path);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event {method} not logged: {e.Message}");
        }
    }
}
