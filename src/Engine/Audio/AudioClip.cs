namespace Engine;

/// <summary>
/// A sound held in memory as 32-bit float PCM, channels interleaved, in [−1, 1]. Made by code
/// (see <see cref="Signal"/>) since the game carries no recorded sounds; one that may never play can make its
/// samples the first time they or its length are asked for (<see cref="Later"/>).
/// </summary>
public sealed class AudioClip : Asset
{
    readonly Lazy<float[]> _data;

    public AudioClip(string name, float[] data, int channels, int frequency)
        : this(name, channels, frequency, new Lazy<float[]>(Checked(data, channels, frequency)))
    {
    }

    AudioClip(string name, int channels, int frequency, Lazy<float[]> data)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _data = data;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes the first time they or the clip's length are asked for (when
    /// it first plays), for the sound of a screen that may never open; a failure in it is thrown to each asker.
    /// </summary>
    public static AudioClip Later(string name, int channels, int frequency, Func<float[]> make)
    {
        Checked([], channels, frequency);
        return new(name, channels, frequency, new Lazy<float[]>(() => Checked(make(), channels, frequency), LazyThreadSafetyMode.ExecutionAndPublication));
    }

    static float[] Checked(float[] data, int channels, int frequency)
    {
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        if (data.Length % channels != 0)
            throw new ArgumentException("The samples do not divide evenly into the channels.", nameof(data));
        return data;
    }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => _data.Value.Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, for an output that uploads them to a sound device.</summary>
    public ReadOnlySpan<float> data => _data.Value;
}
