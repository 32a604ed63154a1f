namespace Engine;

/// <summary>A clock that stands still until moved, for tests of day-by-day rules.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void AddDays(int days) => Now = Now.AddDays(days);
}
