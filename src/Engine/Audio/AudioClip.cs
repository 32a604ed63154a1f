namespace Engine;

/// <summary>
/// A sound held in memory as 32-bit float PCM, channels interleaved, in [−1, 1]. Made by code
/// (see <see cref="Signal"/>) since the game carries no recorded sounds.
/// </summary>
public sealed class AudioClip : Asset
{
    readonly float[] _data;

    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (data.Length % channels != 0)
            throw new ArgumentException("The samples do not divide evenly into the channels.", nameof(data));
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, for an output that uploads them to a sound device.</summary>
    public ReadOnlySpan<float> data => _data;
}
