/*
 * Collects stateless float helpers for interpolation, angles and repeating ranges; the clamped
 * forms go through Clamp01, and PingPong folds the result of Repeat.
 */
namespace Engine;

public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Where value lies between from and to, clamped to [0, 1]; 0 when the two are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    /// <summary>
    /// Snaps to the target once it is within maxDelta, so steps of 3 from 0 to 10 end 9, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// The tolerance is relative; its tiny floor lets two zeros pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>The shortest signed turn from one angle to another, in degrees within (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps its sign, so one turn corrects it: 350 to 10 gives -340, then 20.
        float delta = (to - from) % 360f;
        if (delta > 180f)
            delta -= 360f;
        else if (delta <= -180f)
            delta += 360f;
        return delta;
    }

    /// <summary>
    /// Floor wraps negatives upward: Repeat(-1, 5) is 4.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // For t = 7 and length 5, Repeat gives 7 and the fold returns 3.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
