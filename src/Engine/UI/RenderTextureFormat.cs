namespace Engine;

/// <summary>The colour layout a render target is asked for.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, alpha first: 32 bits a pixel.</summary>
    ARGB32 = 0,
}
