using Engine;

namespace Content.Gameplay;

/// <summary>
/// The gameplay's sounds, synthesized once and shared by every level: a cube's pop, a barrel's bang and an enemy's
/// catch (a level making its own would leave its samples, and the sound device its copy, behind at every level).
/// </summary>
public static class GameplaySounds
{
    const int Rate = 22050;

    static AudioClip? s_pop, s_bang, s_catch;

    /// <summary>A short rising blip.</summary>
    public static AudioClip pop => s_pop ??=
        Signal.Glide(Waveform.Sine, 520, 1240, 0.09f, 0.5f, Rate).Shape(Envelope.Pluck(0.09f)).ToClip("Pop");

    /// <summary>A low thump under a burst of darkening noise.</summary>
    public static AudioClip bang => s_bang ??= Bang();

    /// <summary>A dull slap and a falling whistle: the boomerang is in the wrong hands.</summary>
    public static AudioClip @catch => s_catch ??= Catch();

    static AudioClip Bang()
    {
        var thump = Signal.Glide(Waveform.Sine, 110, 38, 0.5f, 0.9f, Rate).Shape(Envelope.Pluck(0.5f));
        var crack = Signal.Noise(0.7f, 0.7f, seed: 7, sampleRate: Rate).LowPass(1400).Shape(Envelope.Pluck(0.7f));
        return Signal.Mix(thump, crack).ToClip("Bang");
    }

    static AudioClip Catch()
    {
        var slap = Signal.Noise(0.12f, 0.8f, seed: 3, sampleRate: Rate).LowPass(900).Shape(Envelope.Pluck(0.12f));
        var whistle = Signal.Glide(Waveform.Triangle, 880, 330, 0.4f, 0.5f, Rate).Shape(Envelope.Pluck(0.4f));
        return Signal.Mix(slap, whistle).ToClip("Catch");
    }
}
