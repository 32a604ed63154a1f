/*
 * Checks sound synthesis by arithmetic on the generated samples, without a runtime. Signals are
 * made by Tone, Glide, Noise or Silence, reshaped or combined, and in one test turned into a clip;
 * the checks then compare lengths, peaks and single samples with values worked out by hand.
 */
namespace Engine.Tests.Audio;

public class SignalTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_lasts_its_length_and_peaks_at_its_amplitude(Waveform waveform)
    {
        // 441 Hz at 44100 samples per second is exactly 100 samples a cycle, so the peaks of the
        // sine and triangle fall on samples; 0.5 s gives 22050 samples.
        var tone = Signal.Tone(waveform, 441f, 0.5f, 0.8f, 44100);

        Assert.Equal(22050, tone.samples.Length);
        Assert.Equal(0.5f, tone.duration, 1e-6f);
        Assert.Equal(0.8f, tone.Peak(), 0.01f);
    }

    [Fact]
    public void A_glide_runs_through_the_frequencies_between_its_ends()
    {
        // An even musical glide from 200 Hz to 800 Hz over 1 s makes (800 − 200) / ln 4 ≈ 433 cycles.
        var glide = Signal.Glide(Waveform.Sine, 200f, 800f, 1f);
        int crossings = 0;
        var s = glide.samples;
        // Counts only upward passes through zero, one per cycle, so the count equals the number of
        // cycles; the range allows five either way.
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f)
                crossings++;

        Assert.InRange(crossings, 428, 438);
    }

    [Fact]
    public void An_envelope_rises_holds_its_sustain_and_ends_in_silence()
    {
        // A full-scale square wave has magnitude 1 throughout, so the magnitude of any sample
        // reads the envelope level directly.
        var shaped = Signal.Tone(Waveform.Square, 100f, 1f).Shape(new Envelope(0.1f, 0.1f, 0.5f, 0.3f));
        var s = shaped.samples;
        int rate = shaped.sampleRate;

        Assert.Equal(0f, s[0]);
        Assert.Equal(1f, MathF.Abs(s[(int)(0.1f * rate)]), 0.01f);
        Assert.Equal(0.5f, MathF.Abs(s[(int)(0.5f * rate)]), 0.01f);
        // The 0.3 s release begins at 0.7 s, so 0.85 s is half way down from the sustain of 0.5,
        // giving 0.25.
        Assert.Equal(0.25f, MathF.Abs(s[(int)(0.85f * rate)]), 0.01f);
        Assert.Equal(0f, s[^1]);
    }

    [Fact]
    public void Mixing_lasts_as_long_as_the_longest_part_joining_as_long_as_all_and_clips_stay_within_full_scale()
    {
        var shortTone = Signal.Tone(Waveform.Sine, 440f, 0.25f);
        var longTone = Signal.Tone(Waveform.Square, 220f, 0.5f);

        // With parts of 0.25 s and 0.5 s, mixing takes the longer, joining adds to 0.75 s, the
        // delay puts 0.5 s in front, and three repeats make 1.5 s.
        Assert.Equal(0.5f, Signal.Mix(shortTone, longTone).duration, 1e-4f);
        Assert.Equal(0.75f, Signal.Concat(shortTone, longTone).duration, 1e-4f);
        Assert.Equal(1f, longTone.Delay(0.5f).duration, 1e-4f);
        Assert.Equal(1.5f, longTone.Repeat(3).duration, 1e-4f);

        var clip = Signal.Mix(shortTone, longTone).ToClip("Loud");
        // The two tones add up to more than 1 where their peaks meet, so ToClip has to bring the
        // result down to exactly full scale.
        Assert.Equal(1f, clip.data.ToArray().Max(MathF.Abs));
        Assert.Equal(0.5f, clip.length, 1e-4f);
        Assert.Equal(1, clip.channels);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_stays_within_its_amplitude()
    {
        var a = Signal.Noise(0.1f, 0.5f, seed: 7);
        var b = Signal.Noise(0.1f, 0.5f, seed: 7);
        var c = Signal.Noise(0.1f, 0.5f, seed: 8);

        Assert.True(a.samples.SequenceEqual(b.samples));
        Assert.False(a.samples.SequenceEqual(c.samples));
        Assert.InRange(a.Peak(), 0.45f, 0.5f);
    }

    [Fact]
    public void Sounds_of_different_sample_rates_do_not_mix()
    {
        // Both parts have the same duration and differ only in rate, so the rate alone causes the
        // exception.
        Assert.Throws<ArgumentException>(() => Signal.Mix(Signal.Silence(0.1f, 22050), Signal.Silence(0.1f, 44100)));
    }
}
