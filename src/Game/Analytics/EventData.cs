namespace Quokka.Analytics;

/// <summary>The data of a custom event as the native side reads it: one pair per entry, in the caller's order.</summary>
public sealed class EventData
{
    public EventDataPair[] eventData = [];

    public static EventData From(IReadOnlyDictionary<string, string> entries)
    {
        var pairs = new EventDataPair[entries.Count];
        int index = 0;
        foreach (KeyValuePair<string, string> entry in entries)
            pairs[index++] = new EventDataPair { key = entry.Key, value = entry.Value };
        return new EventData { eventData = pairs };
    }
}
