namespace Engine;

/// <summary>What shadows a light casts.</summary>
public enum LightShadows
{
    None,
    /// <summary>Shadows with softened edges.</summary>
    Soft,
}
