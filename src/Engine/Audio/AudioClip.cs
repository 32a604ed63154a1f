namespace Engine;

/// <summary>
/// A sound held in memory as 32-bit float PCM, channels interleaved, in [−1, 1]. Made by code
/// (see <see cref="Signal"/>) since the game carries no recorded sounds; one that may never play can make its
/// samples the first time they or its length are asked for (<see cref="Later"/>). A clip only played
/// (<see cref="readable"/> false) gives its samples up once the sound device holds its own copy; its length stays
/// known.
/// </summary>
public sealed class AudioClip : Asset
{
    Lazy<float[]>? _data;
    int _frames = -1;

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
    public int samples => _frames >= 0 ? _frames : Samples().Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>
    /// The interleaved samples, for an output that uploads them to a sound device. Refused
    /// (<see cref="InvalidOperationException"/>) once a clip that is not <see cref="readable"/> gave them up.
    /// </summary>
    public ReadOnlySpan<float> data => Samples();

    /// <summary>
    /// Whether code reads the samples after the clip first plays (a test of the sound itself). When false, the output
    /// frees them once it has its own copy (<see cref="ReleaseSamples"/>).
    /// </summary>
    public bool readable = true;

    float[] Samples()
    {
        var samples = (_data ?? throw new InvalidOperationException(
            $"The sound '{name}' gave up its samples once the output had them; make it readable to read them after it plays.")).Value;
        _frames = samples.Length / channels;
        return samples;
    }

    /// <summary>
    /// For an output that holds its own copy of the samples: frees the samples of a clip that is not
    /// <see cref="readable"/> (made first if they were yet to be); false for one that keeps them.
    /// </summary>
    public bool ReleaseSamples()
    {
        if (readable)
            return false;
        _ = samples;
        _data = null;
        return true;
    }
}
