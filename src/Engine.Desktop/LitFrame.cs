using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// What the mesh shader needs for one pass of one camera: the view, the sun, the ambient light, the haze and the
/// shadow map (an id of 0 draws without shadows). Lighting of (0, 0, 0) sun and (1, 1, 1) ambient draws unlit.
/// </summary>
public struct LitFrame
{
    public Matrix4x4 viewProjection;
    public Vector3 eye;
    public Vector3 lightDirection;
    public Vector3 lightColor;
    public Vector3 ambient;
    public Vector3 hazeColor;
    public Haze haze;
    public uint shadowMapId;
    public Matrix4x4 lightViewProjection;
    public float shadowStrength;
    public float shadowMapSize;
    public float shadowOffset;

    /// <summary>The same view with the colours as they are: no light, no shadow, no haze.</summary>
    public readonly LitFrame Unlit() => new() { viewProjection = viewProjection, eye = eye, lightDirection = lightDirection, ambient = Vector3.One };
}
