/*
 * Carries one key and value of a custom event into its JSON.
 */
namespace Quokka.Analytics;

public sealed class EventDataPair
{
    public string key = "";
    public string value = "";
}
