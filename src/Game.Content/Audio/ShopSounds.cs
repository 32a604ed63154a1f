using Engine;

namespace Content.Audio;

/// <summary>The shop's action sounds, synthesized: a coin chime for a purchase, a rising sweep for an upgrade, a pop for putting an item to use.</summary>
public static class ShopSounds
{
    const int Rate = 22050;

    static AudioClip? s_unlock, s_upgrade, s_activate;

    /// <summary>Two bright notes a fourth apart, like a coin landing.</summary>
    public static AudioClip unlock => s_unlock ??= Signal.Concat(
            Signal.Tone(Waveform.Square, 987.77f, 0.08f, 0.25f, Rate).Shape(Envelope.Pluck(0.08f)),
            Signal.Tone(Waveform.Square, 1318.5f, 0.3f, 0.25f, Rate).Shape(Envelope.Pluck(0.3f)))
        .ToClip("Shop unlock");

    public static AudioClip upgrade => s_upgrade ??= Signal.Glide(Waveform.Triangle, 440f, 1320f, 0.35f, 0.5f, Rate)
        .Shape(new Envelope(0.01f, 0.05f, 0.8f, 0.12f))
        .ToClip("Shop upgrade");

    public static AudioClip activate => s_activate ??= Signal.Glide(Waveform.Sine, 660f, 990f, 0.12f, 0.6f, Rate)
        .Shape(Envelope.Pluck(0.12f))
        .ToClip("Shop activate");
}
