namespace Engine;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The camera's <see cref="Camera.sky"/> gradient.</summary>
    Skybox,
    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
}
