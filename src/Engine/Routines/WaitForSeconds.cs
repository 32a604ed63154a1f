namespace Engine;

/// <summary>Waits seconds of game time; paused while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}
