using System.Text.Json;

namespace StudioServer.Tests;

/// <summary>Batches of analytics events as the desktop native side sends them, written the way its log writes them.</summary>
static class SampleSession
{
    public static string Event(string id, string time, string method, params string[] arguments) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["id"] = id, ["time"] = time, ["event"] = method, ["arguments"] = arguments });

    public static string AdShown(string id, string time, string kind) =>
        Event(id, time, "customEvent", "adsShow", $"{{\"eventData\":[{{\"key\":\"adType\",\"value\":\"{kind}\"}}]}}");

    public static string Batch(string device, IEnumerable<string> events) => $"{{\"device\":\"{device}\",\"events\":[{string.Join(',', events)}]}}";

    /// <summary>
    /// A player who plays levels 1 to <paramref name="levels"/> (the game's indices 0 to levels - 1) on one day, failing
    /// every third once before winning it and leaving at the last one unfinished; an interstitial after each win. Each
    /// level begins with a mission begin, as a game that raises one reports it.
    /// </summary>
    public static List<string> Player(string day, int levels)
    {
        var events = new List<string>();
        int n = 0;
        string Next() => (n++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string time = day + "T10:00:00.000Z";
        for (int level = 1; level <= levels; level++)
        {
            string mission = "level-0-" + (level - 1);
            events.Add(Event(Next(), time, "missionBegin", mission));
            if (level % 3 == 0)
            {
                events.Add(Event(Next(), time, "missionFail", mission, "caught"));
                events.Add(Event(Next(), time, "missionBegin", mission));
            }
            if (level == levels)
                break;
            events.Add(Event(Next(), time, "missionComplete", mission));
            events.Add(AdShown(Next(), time, "Interstitial"));
        }
        return events;
    }
}
