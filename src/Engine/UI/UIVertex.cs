using System.Numerics;

namespace Engine;

/// <summary>
/// One corner of a UI triangle: a screen position (pixels, y up), a texture coordinate (u right, v down from the
/// top of the texture) and the final colour (group opacity included).
/// </summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv, Color color);
