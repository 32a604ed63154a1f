using System.Text.Json;

namespace Engine;

/// <summary>
/// Compares a JSON text with the record type it is read into, for files people edit by hand: reading ignores
/// names the record lacks and keeps defaults for members the text omits, and both are usually a typo.
/// </summary>
public static class JsonRecordMembers
{
    /// <summary>One line per member the record lacks ("unknown member $.a.b") or the text omits ("missing member $.c"); in each object the unknown ones come first.</summary>
    /// <exception cref="JsonException">The text is not well-formed JSON.</exception>
    public static IReadOnlyList<string> Compare(string json, Type recordType)
    {
        ArgumentNullException.ThrowIfNull(json);
        using JsonDocument document = JsonDocument.Parse(json);
        var found = new List<string>();
        Walk(document.RootElement, ValueShape.Of(recordType), "$", found);
        return found;
    }

    static void Walk(JsonElement element, ValueShape shape, string path, List<string> found)
    {
        switch (shape.Kind)
        {
            case ValueKind.Nullable:
                Walk(element, shape.Element!, path, found);
                break;
            case ValueKind.Array or ValueKind.List when element.ValueKind == JsonValueKind.Array:
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                    Walk(item, shape.Element!, $"{path}[{index++}]", found);
                break;
            case ValueKind.Record when element.ValueKind == JsonValueKind.Object:
                foreach (JsonProperty member in element.EnumerateObject())
                {
                    RecordField? field = shape.Fields.FirstOrDefault(f => f.Name == member.Name);
                    if (field is null)
                        found.Add($"unknown member {path}.{member.Name}");
                    else
                        Walk(member.Value, field.Shape, $"{path}.{member.Name}", found);
                }
                foreach (RecordField field in shape.Fields)
                {
                    if (!element.TryGetProperty(field.Name, out _))
                        found.Add($"missing member {path}.{field.Name}");
                }
                break;
        }
    }
}
