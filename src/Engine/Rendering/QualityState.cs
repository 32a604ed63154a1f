namespace Engine;

/// <summary>Holds <see cref="QualitySettings"/> per runtime.</summary>
public sealed class QualityState : EngineSystem
{
    public int antiAliasing;
}
