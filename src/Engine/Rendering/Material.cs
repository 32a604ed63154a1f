using System.Numerics;

namespace Engine;

/// <summary>How a surface looks: a colour (with opacity), optionally a picture over it, lit by the scene's light.</summary>
public sealed class Material : Asset
{
    public Color color = Color.White;

    /// <summary>Draws in the transparent pass even at full opacity.</summary>
    public bool transparent;

    /// <summary>A picture multiplied into the colour, sampled at the mesh's texture coordinates (repeating).</summary>
    public Texture2D? mainTexture;

    /// <summary>How many times the picture repeats across the mesh's texture coordinates, per axis.</summary>
    public Vector2 textureTiling = Vector2.One;

    /// <summary>
    /// Drawn after everything else, unlit and over every piece of the scene (nothing hides it), farthest first:
    /// for marks the player must always see, such as a path to aim by.
    /// </summary>
    public bool drawOnTop;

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
        mainTexture = source.mainTexture;
        textureTiling = source.textureTiling;
        drawOnTop = source.drawOnTop;
    }

    /// <summary>Transparent surfaces are blended after the opaque ones, farthest first.</summary>
    public bool isTransparent => transparent || color.a < 1f;
}
