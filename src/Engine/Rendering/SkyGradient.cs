namespace Engine;

/// <summary>A sky painted from the top of the view to the horizon and on to the bottom (see <see cref="Camera.horizonViewportHeight"/>).</summary>
public record struct SkyGradient(Color top, Color horizon, Color bottom)
{
    public static readonly SkyGradient Default = new(new Color(0.33f, 0.6f, 0.92f), new Color(0.82f, 0.91f, 0.98f), new Color(0.62f, 0.7f, 0.62f));
}
