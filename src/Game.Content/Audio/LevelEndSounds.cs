using Engine;

namespace Content.Audio;

/// <summary>
/// The game canvas's jingles, synthesized once for every level's canvas: a rising fanfare for a won level and a
/// falling slide for a lost one.
/// </summary>
public static class LevelEndSounds
{
    const int Rate = 22050;

    static AudioClip? s_win, s_lose;

    /// <summary>C–E–G–C in quick plucks, then the chord held under a shimmer.</summary>
    public static AudioClip win => s_win ??= Win();

    /// <summary>Three falling notes and a sagging last one.</summary>
    public static AudioClip lose => s_lose ??= Lose();

    static AudioClip Win()
    {
        float[] run = [523.25f, 659.25f, 783.99f, 1046.5f];
        var notes = run.Select(f => Signal.Tone(Waveform.Triangle, f, 0.11f, 0.35f, Rate).Shape(Envelope.Pluck(0.11f))).ToArray();
        var chord = Signal.Mix(
            Signal.Tone(Waveform.Triangle, 523.25f, 0.7f, 0.22f, Rate),
            Signal.Tone(Waveform.Triangle, 659.25f, 0.7f, 0.18f, Rate),
            Signal.Tone(Waveform.Sine, 1567.98f, 0.7f, 0.08f, Rate)).Shape(new Envelope(0.01f, 0.15f, 0.7f, 0.4f));
        return Signal.Concat(Signal.Concat(notes), chord).ToClip("Level won");
    }

    static AudioClip Lose()
    {
        float[] fall = [392.00f, 329.63f, 261.63f];
        var notes = fall.Select(f => Signal.Tone(Waveform.Square, f, 0.16f, 0.12f, Rate).LowPass(1800f).Shape(Envelope.Pluck(0.16f))).ToArray();
        var sag = Signal.Glide(Waveform.Square, 246.94f, 174.61f, 0.6f, 0.12f, Rate).LowPass(1400f).Shape(new Envelope(0.01f, 0.1f, 0.8f, 0.35f));
        return Signal.Concat(Signal.Concat(notes), sag).ToClip("Level lost");
    }
}
