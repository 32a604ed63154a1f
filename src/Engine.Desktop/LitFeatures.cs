namespace Engine.Desktop;

/// <summary>
/// What a draw of the mesh shader needs beyond a lit colour. Each set is compiled as a program of its own, so a draw
/// pays only for what it uses (software GL runs every line of a shader, taken branch or not).
/// </summary>
[Flags]
public enum LitFeatures
{
    None = 0,
    /// <summary>A picture, repeated by a tiling.</summary>
    Picture = 1,
    /// <summary>The mesh's own vertex colours under the instance's colour.</summary>
    VertexColors = 2,
    /// <summary>The sun's shadow map.</summary>
    Shadows = 4,
    /// <summary>Distance haze towards the sky's colour.</summary>
    Haze = 8,
    /// <summary>Normals through the model's exact inverse transpose, for instances whose axes are not at right angles.</summary>
    ShearedNormals = 16,
    All = Picture | VertexColors | Shadows | Haze | ShearedNormals,
}
