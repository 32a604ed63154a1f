namespace Engine;

/// <summary>
/// A mono sound being made by code: tones with pitch glides, noise, envelopes, mixing and joining, turned into an
/// <see cref="AudioClip"/> at the end. Every operation returns a new signal; all parts of one sound share a sample rate.
/// </summary>
public sealed class Signal
{
    public const int DefaultSampleRate = 44100;

    readonly float[] _samples;

    Signal(float[] samples, int sampleRate)
    {
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    public int sampleRate { get; }

    public ReadOnlySpan<float> samples => _samples;

    public float duration => (float)_samples.Length / sampleRate;

    static int Frames(float seconds, int sampleRate) =>
        seconds >= 0f && float.IsFinite(seconds) ? (int)MathF.Round(seconds * sampleRate)
            : throw new ArgumentOutOfRangeException(nameof(seconds), "A sound cannot last a negative or endless time.");

    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) => new(new float[Frames(seconds, sampleRate)], sampleRate);

    /// <summary>A steady tone.</summary>
    public static Signal Tone(Waveform waveform, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Glide(waveform, frequency, frequency, seconds, amplitude, sampleRate);

    /// <summary>A tone whose pitch glides evenly in musical terms (exponentially) from one frequency to another.</summary>
    public static Signal Glide(Waveform waveform, float fromFrequency, float toFrequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        if (!(fromFrequency > 0f) || !(toFrequency > 0f))
            throw new ArgumentOutOfRangeException(nameof(fromFrequency), "Tone frequencies must be positive.");
        var samples = new float[Frames(seconds, sampleRate)];
        double phase = 0;
        double ratio = toFrequency / (double)fromFrequency;
        for (int i = 0; i < samples.Length; i++)
        {
            double progress = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            double frequency = fromFrequency * Math.Pow(ratio, progress);
            samples[i] = amplitude * Wave(waveform, phase);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new Signal(samples, sampleRate);
    }

    static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        _ => (float)(2 * phase - 1),
    };

    /// <summary>White noise from a fixed seed, so a sound comes out the same on every run.</summary>
    public static Signal Noise(float seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return new Signal(samples, sampleRate);
    }

    /// <summary>Shapes the loudness; the last sample of the result is silent when the envelope has a release.</summary>
    public Signal Shape(Envelope envelope)
    {
        var shaped = new float[_samples.Length];
        float last = Math.Max(_samples.Length - 1, 1) / (float)sampleRate;
        for (int i = 0; i < shaped.Length; i++)
            shaped[i] = _samples[i] * envelope.LevelAt(i / (float)sampleRate, last);
        return new Signal(shaped, sampleRate);
    }

    public Signal Gain(float factor)
    {
        var scaled = new float[_samples.Length];
        for (int i = 0; i < scaled.Length; i++)
            scaled[i] = _samples[i] * factor;
        return new Signal(scaled, sampleRate);
    }

    /// <summary>A gentle one-pole low-pass: noise through it rumbles (explosions) or hisses softly (whooshes).</summary>
    public Signal LowPass(float cutoffFrequency)
    {
        float alpha = 1f - MathF.Exp(-2f * MathF.PI * cutoffFrequency / sampleRate);
        var filtered = new float[_samples.Length];
        float y = 0f;
        for (int i = 0; i < filtered.Length; i++)
        {
            y += alpha * (_samples[i] - y);
            filtered[i] = y;
        }
        return new Signal(filtered, sampleRate);
    }

    /// <summary>The same sound starting later, for placing notes in a mix.</summary>
    public Signal Delay(float seconds) => Concat(Silence(seconds, sampleRate), this);

    /// <summary>The sound played several times in a row (a music loop from one bar).</summary>
    public Signal Repeat(int times)
    {
        var parts = new Signal[Math.Max(times, 0)];
        Array.Fill(parts, this);
        return Concat(parts);
    }

    /// <summary>The parts played together; as long as the longest.</summary>
    public static Signal Mix(params Signal[] parts)
    {
        int rate = CommonRate(parts);
        var mixed = new float[parts.Length == 0 ? 0 : parts.Max(p => p._samples.Length)];
        foreach (var part in parts)
            for (int i = 0; i < part._samples.Length; i++)
                mixed[i] += part._samples[i];
        return new Signal(mixed, rate);
    }

    /// <summary>The parts played one after another.</summary>
    public static Signal Concat(params Signal[] parts)
    {
        int rate = CommonRate(parts);
        var joined = new float[parts.Sum(p => p._samples.Length)];
        int at = 0;
        foreach (var part in parts)
        {
            part._samples.CopyTo(joined, at);
            at += part._samples.Length;
        }
        return new Signal(joined, rate);
    }

    static int CommonRate(Signal[] parts)
    {
        if (parts.Length == 0)
            return DefaultSampleRate;
        int rate = parts[0].sampleRate;
        if (parts.Any(p => p.sampleRate != rate))
            throw new ArgumentException("Sounds of different sample rates cannot be combined.", nameof(parts));
        return rate;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var s in _samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// A mono clip made to be played: not <see cref="AudioClip.readable"/>, so the output frees its samples once it has
    /// them (set it readable before playing it to read them afterwards). Samples beyond [−1, 1] are clipped so an
    /// over-loud mix distorts instead of wrapping on the device.
    /// </summary>
    public AudioClip ToClip(string name) => new(name, Clipped(), 1, sampleRate) { readable = false };

    /// <summary>As <see cref="ToClip"/>, of the signal <paramref name="make"/> makes (at <paramref name="sampleRate"/>) only when the clip first plays (<see cref="AudioClip.Later"/>).</summary>
    public static AudioClip ClipLater(string name, int sampleRate, Func<Signal> make)
    {
        var clip = AudioClip.Later(name, 1, sampleRate, () =>
        {
            var signal = make();
            return signal.sampleRate == sampleRate
                ? signal.Clipped()
                : throw new InvalidOperationException($"The sound '{name}' was made at {signal.sampleRate} Hz, not the {sampleRate} Hz its clip plays at.");
        });
        clip.readable = false;
        return clip;
    }

    float[] Clipped()
    {
        var data = new float[_samples.Length];
        for (int i = 0; i < data.Length; i++)
            data[i] = Math.Clamp(_samples[i], -1f, 1f);
        return data;
    }
}
