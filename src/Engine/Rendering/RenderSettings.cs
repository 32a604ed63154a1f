namespace Engine;

/// <summary>
/// Scene-wide lighting of the running engine: the ambient colour, the sun (the first active light), the haze that
/// fades distant surfaces into the sky and how far from the camera shadows reach. They belong to the runtime and
/// outlive scene loads, so a scene that wants other values sets them when it is built.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.42f, 0.45f, 0.5f);

    public const float DefaultShadowDistance = 40f;

    /// <summary>None by default; a scene sets one to melt its far ground into the horizon.</summary>
    public static Haze haze
    {
        get => RenderRegistry.Current.haze;
        set => RenderRegistry.Current.haze = value;
    }

    /// <summary>World units from the camera within which shadows are drawn; the shadow map covers that much ground.</summary>
    public static float shadowDistance
    {
        get => RenderRegistry.Current.shadowDistance;
        set => RenderRegistry.Current.shadowDistance = MathF.Max(1f, value);
    }

    public static Color ambientLight
    {
        get => RenderRegistry.Current.ambientLight;
        set => RenderRegistry.Current.ambientLight = value;
    }

    public static Light? sun
    {
        get
        {
            var lights = RenderRegistry.Current.lights;
            return lights.Count > 0 ? lights[0] : null;
        }
    }
}
