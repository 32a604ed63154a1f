using System.Numerics;

namespace Engine;

/// <summary>One live particle as the renderer draws it: a camera-facing square of <see cref="size"/>.</summary>
public readonly record struct Particle(Vector3 position, float size, Color color);
