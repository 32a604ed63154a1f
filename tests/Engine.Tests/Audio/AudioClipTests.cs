/*
 * Tests when an audio clip's samples come into being and when they are let go. Clips made later
 * call their factory on first need and check what it returns; clips that are played hand their
 * samples to the output, which may then release them. CopyingOutput plays the sound device here:
 * it notes how many samples it was given and releases the clip's own, while AudioSystem goes on
 * timing the voice.
 */
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_makes_its_samples_once_when_first_asked_for_them_or_its_length()
    {
        int made = 0;
        // The name, channels and rate are given up front, which is why they can be read below
        // without running the factory.
        var clip = Signal.ClipLater("Ticks", 8000, () =>
        {
            made++;
            return Signal.Tone(Waveform.Square, 400f, 0.5f, 1.5f, 8000);   // over-loud: clipped like any clip
        });

        Assert.Equal(("Ticks", 1, 8000), (clip.name, clip.channels, clip.frequency));
        Assert.Equal(0, made);   // a screen that holds it and never plays it makes nothing
        // Asking for the length runs the factory: 4000 samples at 8000 a second make 0.5 seconds.
        // The reads of data that follow reuse the result, so made stays at 1.
        Assert.Equal(0.5f, clip.length, 1e-6f);
        Assert.Equal(4000, clip.data.Length);
        // The tone's level of 1.5 is cut to 1 when the samples are made.
        Assert.Equal(1f, clip.data.ToArray().Max());
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_later_at_another_rate_than_it_plays_at_is_refused_when_made()
    {
        var clip = Signal.ClipLater("Wrong rate", 8000, () => Signal.Silence(0.1f, 44100));

        // The mismatch can only be seen once the factory has run, so the error comes from the
        // first read of the length and not from ClipLater.
        var error = Assert.Throws<InvalidOperationException>(() => clip.length);

        Assert.Contains("44100", error.Message);
        // A channel count of 0 is known at once, so this is refused by the call itself, before any
        // samples are asked for.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Later("No channels", 0, 8000, () => []));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_made_to_be_played_gives_its_samples_up_once_the_device_has_them_and_keeps_its_length(bool readable)
    {
        using var rt = TestRuntime.Create();
        var device = new CopyingOutput();
        rt.Runtime.GetSystem<AudioSystem>().UseOutput(device);
        var clip = Signal.Silence(1f).ToClip("Beep");
        clip.readable = readable;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;

        source.Play();
        rt.Advance(0.5f, 1f / 60f);

        // One second of silence at the default rate is 44100 samples, all still there when the
        // output's Play was called.
        Assert.Equal(44100, device.copied);
        Assert.True(source.isPlaying);   // still timed by its length
        Assert.Equal(1f, clip.length, 1e-6f);
        // The output calls ReleaseSamples in both cases; a readable clip keeps its samples
        // regardless, while any other throws when its data is read.
        if (readable)
            Assert.Equal(44100, clip.data.Length);
        else
            Assert.Throws<InvalidOperationException>(() => clip.data.Length);
        // Brings the total to 1.1 seconds, past the clip's one second, so the source must stop
        // although its samples may be gone.
        rt.Advance(0.6f, 1f / 60f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_clip_played_before_the_sound_device_opens_still_has_its_samples_when_its_voice_moves_there()
    {
        using var rt = TestRuntime.Create();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.clip = Signal.Silence(1f).ToClip("Music");
        source.loop = true;
        source.Play();   // on the silent output every host starts with
        rt.Advance(0.1f, 1f / 60f);

        var device = new CopyingOutput();
        rt.Runtime.GetSystem<AudioSystem>().UseOutput(device);

        // No frame has passed since the switch, so UseOutput itself starts the running voice on
        // the new output. The silent output must not have released the samples, or reading them
        // there would have thrown.
        Assert.Equal(44100, device.copied);
        Assert.True(source.isPlaying);
    }

    /// <summary>An output that, like a sound device, takes its own copy of a clip's samples when it first plays it.</summary>
    sealed class CopyingOutput : IAudioOutput
    {
        public int copied;

        public void Play(AudioVoice voice)
        {
            // The samples have to be read before they are released, since data throws afterwards
            // for a clip that is not readable.
            copied = voice.clip.data.Length;
            voice.clip.ReleaseSamples();
        }

        public void Update(AudioVoice voice) { }

        public void Stop(AudioVoice voice) { }

        public void EndFrame() { }
    }
}
