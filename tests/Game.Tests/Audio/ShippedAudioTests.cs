/*
 * Checks the sounds and audio objects the game itself uses. The first test examines the samples
 * that GameSounds produces; the second lets GameAudio.Build set up a root object, runs a frame and
 * looks at the resulting player, manager and mixer.
 */
using Content.Audio;
using Engine;
using Engine.Testing;
using Quokka.Audio;

namespace Game.Tests.Audio;

public class ShippedAudioTests
{
    [Fact]
    public void The_music_loops_without_a_click_and_neither_sound_clips()
    {
        var music = GameSounds.MusicLoop();
        var click = GameSounds.ButtonClick();

        Assert.InRange(music.length, 10f, 20f);
        Assert.InRange(click.length, 0.02f, 0.15f);
        // A seam is inaudible only if the loop starts and ends in (near) silence.
        Assert.InRange(MathF.Abs(music.data[0]), 0f, 0.01f);
        // On looping, playback jumps from this sample to the first. With both within 0.01 of zero,
        // the jump is at most 0.02.
        Assert.InRange(MathF.Abs(music.data[^1]), 0f, 0.01f);
        foreach (var clip in new[] { music, click })
        {
            float peak = 0f;
            foreach (float s in clip.data)
                peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound catches a nearly silent clip, the upper one samples that reach full
            // scale.
            Assert.InRange(peak, 0.2f, 0.999f);
        }
    }

    [Fact]
    public void The_built_audio_plays_the_looping_music_on_the_music_bus_at_the_stored_volumes()
    {
        using var rt = TestRuntime.Create();
        // Has to be stored before the manager's first frame. Only the SFX volume is stored, so
        // music must come up at its default and SFX at -20.
        StoredSettings.SetFloat(GameAudio.SfxPrefsKey, -20f);
        var root = new GameObject("VexaManager");

        GameAudio.Build(root);
        rt.Step();
        AudioPlayer.instance.PlaySFX(1f);

        var player = AudioPlayer.instance;
        var manager = AudioManager.instance;
        Assert.True(player.musicAudioSource!.isPlaying);
        Assert.True(player.musicAudioSource.loop);
        Assert.Equal("Music", player.musicAudioSource.outputAudioMixerGroup!.name);
        Assert.Equal(GameAudio.EffectVoices, player.sfxAudioSourcePool.Length);
        Assert.True(player.sfxAudioSourcePool[0].isPlaying);
        Assert.All(player.sfxAudioSourcePool, s => Assert.Equal("SFX", s.outputAudioMixerGroup!.name));
        Assert.Equal((GameAudio.MusicDefaultVolume, -20f), (manager.musicValue, manager.sfxValue));
        Assert.True(manager.audioMixer!.GetFloat(GameAudio.SfxParameter, out float sfx) && sfx == -20f);
    }
}
