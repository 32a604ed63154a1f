namespace Engine;

/// <summary>System.Random behind the engine's random source; give a seed for a repeatable sequence.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // System.Random is not safe to share between threads; torn state makes it return 0 for ever after.
    readonly Lock _gate = new();
    readonly Random _random;

    public SystemRandomSource()
    {
        _random = new Random();
    }

    public SystemRandomSource(int seed)
    {
        _random = new Random(seed);
    }

    public double NextDouble()
    {
        lock (_gate)
            return _random.NextDouble();
    }
}
