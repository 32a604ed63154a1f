using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The UI's scissor box: a graphic's clip (the masks above it) set only when it differs from the last one, and
/// whether anything drawn in a box on screen could show through it.
/// </summary>
public sealed class ScissorBox
{
    Engine.Rect? _clip;

    public void Set(Graphic graphic, int screenHeight)
    {
        Engine.Rect? clip = graphic.hasClip ? graphic.clipRect : null;
        if (clip == _clip)
            return;
        Clear();
        _clip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)c.x, (int)(screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    public void Clear()
    {
        if (_clip is not null)
            Raylib.EndScissorMode();
        _clip = null;
    }

    /// <summary>
    /// Whether a box on screen reaches into the clip (the screen for none), give or take the pixel that the scissor's
    /// rounding to whole pixels may add on each side.
    /// </summary>
    public static bool Reaches(Vector2 min, Vector2 max, Engine.Rect clip) =>
        min.X < clip.xMax + 1f && max.X > clip.xMin - 1f && min.Y < clip.yMax + 1f && max.Y > clip.yMin - 1f;
}
