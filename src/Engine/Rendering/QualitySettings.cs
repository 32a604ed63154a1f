namespace Engine;

/// <summary>Rendering quality the game asks for, per runtime so every test starts from the defaults.</summary>
public static class QualitySettings
{
    static QualityState State => Runtime.Current.GetSystem<QualityState>();

    /// <summary>Multisample count for anti-aliasing; 0 means none.</summary>
    public static int antiAliasing
    {
        get => State.antiAliasing;
        set => State.antiAliasing = Math.Max(0, value);
    }
}
