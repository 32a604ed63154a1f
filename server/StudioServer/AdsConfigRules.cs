using System.Text.Json;
using Quokka.Bridge;

namespace StudioServer;

/// <summary>
/// Whether a configuration may be published: it must be one the game accepts (its size within the game's download cap,
/// JSON of the record's shape, and <see cref="AdsConfig.FindFault"/>, the game's own check, compiled in from its source),
/// and newer than the one published, since a game keeps what it has unless the version is greater.
/// </summary>
public static class AdsConfigRules
{
    /// <summary>The game refuses a download over 1 MB.</summary>
    public const int MaxBytes = 1024 * 1024;

    static readonly JsonSerializerOptions s_fields = new() { IncludeFields = true, MaxDepth = 16 };

    /// <summary>The configuration, or null and the reason it may not be published.</summary>
    public static (AdsConfig? config, string? fault) Check(string body, int? publishedVersion)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(body) > MaxBytes)
            return (null, $"it is larger than {MaxBytes} bytes, which the game refuses to download");
        AdsConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<AdsConfig>(body, s_fields);
        }
        catch (JsonException e)
        {
            return (null, "it is not an ads configuration in JSON: " + e.Message);
        }
        if (config is null)
            return (null, "it is not an ads configuration in JSON: null");
        if (config.FindFault() is { } fault)
            return (null, fault);
        if (publishedVersion is { } published && config.version <= published)
            return (null, $"its version {config.version} is not greater than the published version {published}, so games would keep theirs");
        return (config, null);
    }
}
