namespace Engine;

/// <summary>The device's wall clock, so code that counts calendar days can be moved through days in tests.</summary>
public interface IClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
