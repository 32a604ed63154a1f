using System.Numerics;

namespace Bare;

/// <summary>
/// How the bare program lights its cubes, in the engine's world (Z forward): a sun of a colour shining along a
/// direction over an ambient light, and, when <see cref="lightViewProjection"/> is given, its shadow map.
/// </summary>
/// <param name="lightViewProjection">World to the sun's clip space (System.Numerics convention); none draws no shadows.</param>
/// <param name="shadowStrength">How much of the sun a shadow takes away.</param>
/// <param name="shadowOffset">How far along its normal a surface is pushed before its shadow test (world units).</param>
public readonly record struct BareSun(
    Vector3 direction, Vector3 color, Vector3 ambient, Matrix4x4? lightViewProjection, float shadowStrength, float shadowOffset)
{
    /// <summary>The shadow map's side in texels.</summary>
    public const int ShadowMapSize = 1024;
}
