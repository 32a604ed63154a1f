using System.Numerics;

namespace Engine;

/// <summary>The pointer as a handler sees it. One instance is reused for every event; copy what must be kept.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, from the bottom-left corner, y up.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The element the press began on (what was hit, before looking up the hierarchy for a handler).</summary>
    public GameObject? pressedObject { get; internal set; }

    /// <summary>The element under the pointer when the event was made, if any accepts hits there.</summary>
    public GameObject? currentObject { get; internal set; }
}
