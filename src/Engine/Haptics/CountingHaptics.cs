namespace Engine;

/// <summary>The headless form: counts the pulses it was asked for.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int selectionCount { get; private set; }

    public void Selection() => selectionCount++;
}
