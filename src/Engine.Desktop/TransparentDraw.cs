using System.Numerics;

namespace Engine.Desktop;

/// <summary>One renderer to blend (see-through, or drawn on top), with its squared distance from the camera and its picture.</summary>
public readonly record struct TransparentDraw(float distanceSquared, Engine.Mesh mesh, InstanceData instance, Engine.Texture2D? texture, Vector2 tiling);
