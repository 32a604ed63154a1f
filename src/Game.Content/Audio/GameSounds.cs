using Engine;

namespace Content.Audio;

/// <summary>The game's framework sounds, synthesized: a background music loop, the button click, the spinning wheel and the reward chime.</summary>
public static class GameSounds
{
    // Low enough for a casual loop, and it keeps the music's samples small.
    const int Rate = 22050;
    const float Beat = 0.25f;

    // A I–V–vi–IV progression in C, one bar each, melody in eighths over a bass note per half bar.
    static readonly float[][] s_melody =
    [
        [523.25f, 659.25f, 783.99f, 659.25f, 523.25f, 659.25f, 783.99f, 1046.5f],
        [493.88f, 587.33f, 783.99f, 587.33f, 493.88f, 587.33f, 783.99f, 987.77f],
        [440.00f, 523.25f, 659.25f, 523.25f, 440.00f, 523.25f, 659.25f, 880.00f],
        [349.23f, 440.00f, 523.25f, 440.00f, 349.23f, 440.00f, 523.25f, 698.46f],
    ];

    static readonly float[] s_bass = [130.81f, 98.00f, 110.00f, 87.31f];

    /// <summary>Sixteen seconds (each bar twice) that loop seamlessly: every note ends in silence inside its bar.</summary>
    public static AudioClip MusicLoop()
    {
        var bars = new Signal[s_melody.Length * 2];
        for (int bar = 0; bar < s_melody.Length; bar++)
        {
            var notes = s_melody[bar].Select(f => Signal.Tone(Waveform.Triangle, f, Beat, 0.22f, Rate).Shape(Envelope.Pluck(Beat))).ToArray();
            var bass = Signal.Tone(Waveform.Sine, s_bass[bar], Beat * 4, 0.3f, Rate).Shape(new Envelope(0.01f, 0.2f, 0.6f, 0.3f));
            var once = Signal.Mix(Signal.Concat(notes), Signal.Concat(bass, bass));
            bars[bar * 2] = once;
            bars[bar * 2 + 1] = once;
        }
        return Signal.Concat(bars).ToClip("Music loop");
    }

    /// <summary>A short bright tick; buttons play it at pitch 1, or lower for closing actions.</summary>
    public static AudioClip ButtonClick()
    {
        var tick = Signal.Glide(Waveform.Sine, 1400f, 700f, 0.06f, 0.7f, Rate).Shape(Envelope.Pluck(0.06f));
        var snap = Signal.Noise(0.015f, 0.25f, seed: 7, sampleRate: Rate).LowPass(3000f).Shape(Envelope.Pluck(0.015f));
        return Signal.Mix(tick, snap).ToClip("Button click");
    }

    /// <summary>
    /// The wheel's pegs ticking past the pointer, slowing down over the 5.5 s of a spin; made at the first spin (half
    /// a megabyte of samples a run that never spins does not hold).
    /// </summary>
    public static AudioClip SpinWheel() => Signal.ClipLater("Spin wheel", Rate, () =>
    {
        var tick = Signal.Tone(Waveform.Square, 1800f, 0.02f, 0.25f, Rate).LowPass(4000f).Shape(Envelope.Pluck(0.02f));
        var parts = new List<Signal>();
        for (float gap = 0.05f, elapsed = 0f; elapsed < 5.3f; elapsed += gap, gap *= 1.07f)
            parts.Add(Signal.Concat(tick, Signal.Silence(gap - 0.02f, Rate)));
        return Signal.Concat(parts.ToArray());
    });

    /// <summary>A rising major arpeggio with a shimmer on top, for a box bursting open.</summary>
    public static AudioClip RewardChime()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var arpeggio = Signal.Concat(notes.Select(f => Signal.Tone(Waveform.Triangle, f, 0.09f, 0.35f, Rate).Shape(Envelope.Pluck(0.09f))).ToArray());
        var ring = Signal.Tone(Waveform.Sine, 2093f, 0.6f, 0.2f, Rate).Shape(new Envelope(0.01f, 0.1f, 0.5f, 0.45f));
        return Signal.Concat(arpeggio, Signal.Mix(ring, Signal.Tone(Waveform.Triangle, 1046.5f, 0.6f, 0.25f, Rate).Shape(new Envelope(0.005f, 0.2f, 0.3f, 0.35f)))).ToClip("Reward chime");
    }
}
