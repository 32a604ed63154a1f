namespace Engine;

/// <summary>The device's haptic pulses.</summary>
public interface IHaptics
{
    /// <summary>The light tick of a selection changing.</summary>
    void Selection();
}
