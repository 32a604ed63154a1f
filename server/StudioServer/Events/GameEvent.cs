namespace StudioServer.Events;

/// <summary>
/// One analytics event as stored: the game's id for it, who sent it and when, its name (the mission call, or a custom
/// event's own name), the level of a mission, and one detail worth counting by (an ad's kind, a failure's reason).
/// </summary>
public sealed record GameEvent(string key, string device, DateTimeOffset time, string name, int? category, int? level, string? detail, string arguments)
{
    public string day => time.UtcDateTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
