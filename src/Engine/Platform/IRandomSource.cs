namespace Engine;

public interface IRandomSource
{
    /// <summary>Uniform in [0, 1).</summary>
    double NextDouble();
}
