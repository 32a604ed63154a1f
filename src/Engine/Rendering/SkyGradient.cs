namespace Engine;

/// <summary>A sky painted from the top of the view through the horizon (its middle) to the bottom.</summary>
public record struct SkyGradient(Color top, Color horizon, Color bottom)
{
    public static readonly SkyGradient Default = new(new Color(0.33f, 0.6f, 0.92f), new Color(0.82f, 0.91f, 0.98f), new Color(0.62f, 0.7f, 0.62f));

    /// <summary>The colour at a height from 0 (bottom of the view) to 1 (top).</summary>
    public Color At(float height) =>
        height >= 0.5f ? Color.Lerp(horizon, top, (height - 0.5f) * 2) : Color.Lerp(bottom, horizon, height * 2);
}
