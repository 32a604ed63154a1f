using System.Numerics;

namespace Engine;

/// <summary>Draws a whole texture, such as a render target, over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, in fractions of it with (0, 0) at its bottom-left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public void BuildMesh(UIMesh mesh)
    {
        mesh.Begin(rectTransform.localToScreen, finalColor, texture);
        var r = rectTransform.canvasRect;
        mesh.AddQuad(r.min, r.max, new Vector2(uvRect.xMin, 1f - uvRect.yMin), new Vector2(uvRect.xMax, 1f - uvRect.yMax));
    }
}
