using System.Numerics;

namespace Engine;

/// <summary>
/// Smooth approach of a pose value to its target, the same at any frame rate: each second closes the gap by the
/// factor e^(−sharpness). Pose drivers use it to ease into leans, raised arms and falls.
/// </summary>
public static class Blend
{
    static float Step(float sharpness, float deltaTime) => 1f - MathF.Exp(-MathF.Max(sharpness, 0f) * MathF.Max(deltaTime, 0f));

    public static float Toward(float current, float target, float sharpness, float deltaTime) =>
        current + (target - current) * Step(sharpness, deltaTime);

    public static Vector3 Toward(Vector3 current, Vector3 target, float sharpness, float deltaTime) =>
        Vector3.Lerp(current, target, Step(sharpness, deltaTime));

    public static Quaternion Toward(Quaternion current, Quaternion target, float sharpness, float deltaTime) =>
        Quaternion.Slerp(current, target, Step(sharpness, deltaTime));
}
