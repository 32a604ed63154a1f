namespace Engine;

/// <summary>Scene-wide lighting of the running engine: the ambient colour and the sun (the first active light).</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientLight = new(0.42f, 0.45f, 0.5f);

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
