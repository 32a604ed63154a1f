using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A program that draws its texture's colours as they are, with no vertex colour or tint to multiply: a software
/// renderer runs it on its faster 8-bit path, at about half the cost of a pixel of the default program. For pictures
/// drawn white and unblended (an opaque cover, a camera's finished picture), where the two give the same pixels.
/// Loaded with the window's UI.
/// </summary>
sealed class PlainTextureShader : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    readonly Shader _shader = Raylib.LoadShaderFromMemory(null, Fragment);

    /// <summary>Draws what is batched, then batches with this program until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    /// <summary>Draws what was batched with this program and goes back to the default one.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
