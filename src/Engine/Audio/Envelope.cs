namespace Engine;

/// <summary>
/// An attack–decay–sustain–release loudness shape, in seconds and a sustain level in [0, 1]. Applied to a sound of
/// fixed length, the release takes the last <see cref="release"/> seconds and ends exactly at silence.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A percussive shape: instant rise, then a fall to silence over the whole sound.</summary>
    public static Envelope Pluck(float length) => new(0.002f, 0f, 1f, length);

    /// <summary>The level at time <paramref name="t"/> of a sound <paramref name="length"/> seconds long.</summary>
    public float LevelAt(float t, float length)
    {
        float level;
        if (t < attack)
            level = t / attack;
        else if (t < attack + decay)
            level = 1f - (1f - sustain) * (t - attack) / decay;
        else
            level = sustain;
        float releaseStart = length - release;
        if (release > 0f && t > releaseStart)
            level *= Math.Clamp((length - t) / release, 0f, 1f);
        return level;
    }
}
