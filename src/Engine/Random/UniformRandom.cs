namespace Engine;

/// <summary>Uniform random numbers from the runtime's source (seeded in tests).</summary>
public static class UniformRandom
{
    static IRandomSource Source => Runtime.Current.Platform.Random;

    /// <summary>In [0, 1).</summary>
    public static float value => (float)Source.NextDouble();

    /// <summary>In [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    /// <summary>In [min, max), or min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)Math.Min(Source.NextDouble() * (maxExclusive - min), maxExclusive - min - 1);
}
