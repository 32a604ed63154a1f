using System.Text.Json;
using Engine;

namespace Quokka.Spread;

/// <summary>The promoted app as the cross-promotion server describes it; the field names are the reply's JSON keys.</summary>
public sealed class SpreadConfig
{
    public string zhName = "";
    public string enName = "";
    public string appId = "";

    /// <summary>A URL, or without any "/" the name of a built-in picture.</summary>
    public string iconUrl = "";

    public string converZhUrl = "";
    public string converEnUrl = "";

    /// <summary>Opened when the store app is installed.</summary>
    public string marketUrl = "";

    public string marketWebUrl = "";

    /// <summary>This app's place in the server's sequence; 0 or less: the last one, nothing further is asked for.</summary>
    public int step;

    /// <summary>The longest name or address a record may hold; a longer one is a server's fault.</summary>
    public const int MaxTextLength = 2048;

    static readonly HashSet<string> s_memberNames = JsonMemberNames();

    /// <summary>
    /// Reads a record from JSON text. A JSON object that names none of the record's members (an error object such as
    /// {"error": "..."}, or {}) gives no record, like text that is not JSON or a member of the wrong kind.
    /// </summary>
    /// <param name="problem">Why no record came of the text.</param>
    public static bool TryParse(string? json, out SpreadConfig config, out string problem)
    {
        config = null!;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "the text is empty";
            return false;
        }
        if (json.Length > Engine.HttpRequest.RecordLimit)
        {
            problem = $"it is longer than {Engine.HttpRequest.RecordLimit} characters";
            return false;
        }
        try
        {
            if (!NamesAMember(json))
            {
                problem = "it is not a JSON object naming any member of a promoted app";
                return false;
            }
            var parsed = JsonRecord.FromJson<SpreadConfig>(json);
            if (parsed.Texts().Any(text => text is not null && text.Length > MaxTextLength))
            {
                problem = $"a name or address is longer than {MaxTextLength} characters";
                return false;
            }
            config = parsed;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    IEnumerable<string?> Texts() => [zhName, enName, appId, iconUrl, converZhUrl, converEnUrl, marketUrl, marketWebUrl];

    static bool NamesAMember(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        return document.RootElement.ValueKind == JsonValueKind.Object
            && document.RootElement.EnumerateObject().Any(member => s_memberNames.Contains(member.Name));
    }

    static HashSet<string> JsonMemberNames() =>
        typeof(SpreadConfig).GetFields().Where(f => !f.IsStatic).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
}
