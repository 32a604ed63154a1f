namespace Engine;

/// <summary>How a surface looks: a colour (with opacity) lit by the scene's light.</summary>
public sealed class Material : Asset
{
    public Color color = Color.White;

    /// <summary>Draws in the transparent pass even at full opacity.</summary>
    public bool transparent;

    public Material() { }

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy of another material's settings.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        transparent = source.transparent;
    }

    /// <summary>Transparent surfaces are blended after the opaque ones, farthest first.</summary>
    public bool isTransparent => transparent || color.a < 1f;
}
