using Engine;
using Quokka.Bridge;
using Quokka.Utils;

namespace Quokka.Analytics;

/// <summary>
/// Reports level missions and custom events to the native side. It holds no state and never answers; without a
/// native side every report is skipped, with nothing queued.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public void MissionBegin(string missionId) => NativeBridge.Call(NativeMethods.MissionBegin, missionId);

    public void MissionComplete(string missionId) => NativeBridge.Call(NativeMethods.MissionComplete, missionId);

    public void MissionFail(string missionId, string reason) => NativeBridge.Call(NativeMethods.MissionFail, missionId, reason);

    /// <param name="eventData">Sent in its enumeration order (a dictionary's insertion order).</param>
    public void CustomEvent(string eventId, IReadOnlyDictionary<string, string> eventData)
    {
        if (VexaUtils.GetCurrentActivity() is null)
            return;
        NativeBridge.Call(NativeMethods.CustomEvent, eventId, JsonRecord.ToJson(EventData.From(eventData)));
    }
}
