/*
 * Checks AudioPlayer's music source and its pool of effect sources: when they start, which source
 * an effect takes and what happens when none is free. StartPlayer builds the component on an
 * inactive object, activates it and runs a frame. The tests then advance time and judge by the
 * sources' clip, pitch and position.
 */
using Engine;
using Engine.Testing;
using Quokka.Audio;

namespace Game.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly AudioClip _music = Clip("music", 4f);
    /// <summary>
    /// Much shorter than the music, so a test can let the click run out within a fraction of a
    /// second.
    /// </summary>
    readonly AudioClip _click = Clip("click", 0.2f);

    public void Dispose() => _rt.Dispose();

    static AudioClip Clip(string name, float seconds) => Signal.Tone(Waveform.Sine, 440f, seconds, 0.5f, 8000).ToClip(name);

    AudioPlayer StartPlayer(int poolSize)
    {
        var holder = new GameObject("AudioPlayer");
        // Keeps the player from waking before its sources and clips are assigned.
        holder.SetActive(false);
        var player = holder.AddComponent<AudioPlayer>();
        player.musicAudioSource = holder.AddComponent<AudioSource>();
        player.sfxAudioSourcePool = [.. Enumerable.Range(0, poolSize).Select(_ => holder.AddComponent<AudioSource>())];
        player.bgmClip = _music;
        player.buttonClip = _click;
        holder.SetActive(true);
        _rt.Step();
        return player;
    }

    [Fact]
    public void The_music_starts_on_the_first_frame_and_goes_on_across_scene_loads()
    {
        _rt.RegisterScene("Main", 1, () => new GameObject("Menu"));
        var player = StartPlayer(poolSize: 1);
        Assert.True(player.musicAudioSource!.isPlaying);
        Assert.Same(_music, player.musicAudioSource.clip);

        _rt.LoadScene("Main");
        _rt.Advance(1f);

        // Uses the engine object's conversion to bool, so it asks whether the scene load destroyed
        // the player, not just whether the reference is null.
        Assert.True(player);
        Assert.True(player.musicAudioSource.isPlaying);
        Assert.True(player.musicAudioSource.time > 0.5f);
    }

    [Fact]
    public void Playing_music_again_restarts_it_at_pitch_one()
    {
        var player = StartPlayer(poolSize: 1);
        // A second at half pitch leaves the music near 0.5 s. A position below 0.1 s after
        // PlayMusic therefore proves a restart, and the pitch must be back at 1.
        player.musicAudioSource!.pitch = 0.5f;
        _rt.Advance(1f);

        player.PlayMusic();
        _rt.Step();

        Assert.Equal(1f, player.musicAudioSource.pitch);
        Assert.True(player.musicAudioSource.time < 0.1f);
    }

    [Fact]
    public void Effects_take_free_sources_in_order_and_a_full_pool_drops_the_effect_without_cutting_one_off()
    {
        var player = StartPlayer(poolSize: 2);
        var pool = player.sfxAudioSourcePool;
        var jingle = Clip("jingle", 1f);
        // Counted beforehand to show that a full pool does not grow by adding a component.
        int sources = player.GetComponents<AudioSource>().Length;

        // At pitch 1.2 the one-second jingle lasts about 0.83 s; at 0.7 the 0.2 s click lasts
        // about 0.29 s. Both still play after 0.1 s, with the click at about 0.07 s, and after 0.6
        // s only the jingle does.
        player.PlaySFX(jingle, 1.2f, false);
        player.PlaySFX(0.7f);
        _rt.Advance(0.1f);
        player.PlaySFX(1f);   // no free source: dropped

        Assert.Equal((jingle, 1.2f), (pool[0].clip, pool[0].pitch));
        Assert.Equal((_click, 0.7f), (pool[1].clip, pool[1].pitch));
        Assert.True(pool[1].time > 0.05f);   // still the first click, not restarted
        Assert.Equal(sources, player.GetComponents<AudioSource>().Length);

        _rt.Advance(0.5f);   // the click is over, the jingle is not
        player.PlaySFX(0.9f);
        Assert.Equal(0.9f, pool[1].pitch);
        Assert.Same(jingle, pool[0].clip);
        Assert.True(pool[0].isPlaying);
    }

    [Fact]
    public void A_random_click_pitch_is_drawn_from_the_range()
    {
        var player = StartPlayer(poolSize: 1);
        var pitches = new HashSet<float>();

        for (int i = 0; i < 20; i++)
        {
            player.PlaySFX(0.6f, 0.8f);
            pitches.Add(player.sfxAudioSourcePool[0].pitch);
            // Frees the only source. Otherwise the next effect would be dropped and the old pitch
            // read again.
            player.sfxAudioSourcePool[0].Stop();
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.6f, 0.8f));
        // Leaves room for repeated draws among the 20, yet rules out a fixed pitch.
        Assert.True(pitches.Count > 10);
    }
}
