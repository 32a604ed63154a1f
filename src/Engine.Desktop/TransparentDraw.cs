namespace Engine.Desktop;

/// <summary>One transparent renderer to blend, with its squared distance from the camera.</summary>
public readonly record struct TransparentDraw(float distanceSquared, Engine.Mesh mesh, InstanceData instance);
