/*
 * Tests how mixer volumes in decibels become the gain of a group and the volume of a playing
 * voice. Mixer builds the tree the tests share, with Jingles inside Music inside the master group,
 * and exposes one named volume for each. The tests set those volumes by name and read the result
 * from the group, from the mixer, or from a voice after a step of the runtime.
 */
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    static (AudioMixer mixer, AudioMixerGroup music, AudioMixerGroup jingles) Mixer()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        // Passing music as the parent puts its volume on the way from Jingles to master, so
        // turning Music down quiets Jingles too.
        var jingles = mixer.AddGroup("Jingles", music);
        mixer.ExposeVolume("MasterVolume", mixer.master);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("JingleVolume", jingles);
        return (mixer, music, jingles);
    }

    // Volumes of Master, Music and Jingles (a group inside Music) in dB, and the resulting gain of Jingles.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, -6.0206f, 0f, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, -6.0206f, 0.125f)]
    [InlineData(0f, -80f, 0f, 0f)]
    [InlineData(0f, -100f, 0f, 0f)]
    [InlineData(0f, -40f, 0f, 0.01f)]
    [InlineData(6.0206f, 0f, -6.0206f, 1f)]
    public void A_group_plays_at_the_product_of_the_volumes_on_its_way_to_master(float masterDb, float musicDb, float jingleDb, float gain)
    {
        var (mixer, _, jingles) = Mixer();
        mixer.SetFloat("MasterVolume", masterDb);
        mixer.SetFloat("MusicVolume", musicDb);
        mixer.SetFloat("JingleVolume", jingleDb);

        // Decibels turn into gain as 10^(dB/20), so -6.0206 halves the sound and three such steps
        // give 0.125. A boost counts as well: a master gain of 2 and a jingle gain of 0.5 cancel
        // out to 1.
        Assert.Equal(gain, jingles.gain, 0.0005f);
    }

    [Fact]
    public void Only_exposed_parameters_are_set_and_clearing_returns_to_the_mixer_volume()
    {
        var (mixer, music, _) = Mixer();
        // The group's own volume, which applies while no value is set through the exposed name.
        music.defaultVolume = -3f;

        // An unknown name is reported by the return value, not by an exception, so a misspelt one
        // goes unnoticed if the result is ignored.
        Assert.False(mixer.SetFloat("Nope", -10f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.SetFloat("MusicVolume", -20f));
        Assert.True(mixer.GetFloat("MusicVolume", out var set));
        Assert.Equal(-20f, set);

        Assert.True(mixer.ClearFloat("MusicVolume"));
        mixer.GetFloat("MusicVolume", out var cleared);
        // Clearing drops the -20 that was set, and GetFloat then reports the group's own -3 rather
        // than 0.
        Assert.Equal(-3f, cleared);
    }

    [Fact]
    public void A_playing_voice_follows_mixer_and_source_volume_changes()
    {
        using var rt = TestRuntime.Create();
        var (mixer, music, _) = Mixer();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.clip = Signal.Silence(1f).ToClip("Loop");
        source.loop = true;
        source.outputAudioMixerGroup = music;
        source.volume = 0.5f;
        source.Play();
        // Single also asserts that exactly one voice is playing. The same voice object is then
        // watched throughout, so the changes below must reach it without a restart.
        var voice = Assert.Single(rt.Runtime.GetSystem<AudioSystem>().voices);
        Assert.Equal(0.5f, voice.volume);

        mixer.SetFloat("MusicVolume", -80f);
        // Volume changes reach the voice during a frame, so a step is needed before each check.
        rt.Step();
        // Compared without a tolerance: -80 dB is treated as full silence, where the formula alone
        // would leave 0.0001.
        Assert.Equal(0f, voice.volume);

        mixer.SetFloat("MusicVolume", -6.0206f);
        source.volume = 1f;
        rt.Step();
        // The source's 1 times the group's 0.5; the master group adds nothing at 0 dB.
        Assert.Equal(0.5f, voice.volume, 0.0005f);
    }
}
