namespace Engine;

/// <summary>Haptic pulses through the current platform, for game code.</summary>
public static class Haptics
{
    public static void Selection() => Runtime.Current.Platform.Haptics.Selection();
}
