/*
 * Checks AudioManager against an AudioMixer: the volumes it starts with, what it stores, and the
 * stepwise fades that mute and unmute the music. StartManager fills in the component and runs one
 * frame, after which Parameter reads what the mixer holds. For fades, RecordMusicFade steps the
 * runtime and collects the values the music parameter passes through. The mixer belongs to the
 * test and not to the runtime, so it outlives a restart.
 */
using Engine;
using Engine.Testing;
using Quokka.Audio;

namespace Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    const string MusicParameter = "MusicVolume";
    const string SfxParameter = "SFXVolume";

    /// <summary>
    /// Not readonly, because the restart test kills this runtime and puts another over the same
    /// data folder in its place; Dispose then ends whichever is current.
    /// </summary>
    TestRuntime _rt = TestRuntime.Create();
    readonly AudioMixer _mixer = new("Mixer");

    public AudioManagerTests()
    {
        _mixer.ExposeVolume(MusicParameter, _mixer.AddGroup("Music"));
        _mixer.ExposeVolume(SfxParameter, _mixer.AddGroup("SFX"));
    }

    public void Dispose() => _rt.Dispose();

    AudioManager StartManager(float musicDefault = -6f, float sfxDefault = 0f)
    {
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        manager.audioMixer = _mixer;
        manager.musicMixerParameter = MusicParameter;
        manager.sfxMixerParameter = SfxParameter;
        manager.musicPrefsKey = "PREF_KEY_MUSIC_VOLUME";
        manager.sfxPrefsKey = "PREF_KEY_SFX_VOLUME";
        manager.musicDefaultValue = musicDefault;
        manager.sfxDefaultValue = sfxDefault;
        // Must come after the assignments: by the end of this frame the manager has put its stored
        // or default volumes on the mixer.
        _rt.Step();
        return manager;
    }

    float Parameter(string name)
    {
        // Asserting the result makes an unexposed parameter fail here instead of passing on a
        // meaningless number.
        Assert.True(_mixer.GetFloat(name, out float value));
        return value;
    }

    // The distinct values the music parameter takes, frame by frame, until it has been still for a second.
    List<float> RecordMusicFade(float deltaTime = TestRuntime.DefaultDeltaTime)
    {
        var values = new List<float> { Parameter(MusicParameter) };
        // Counts frames without a change. The window has to be longer than the pause between two
        // fade steps, or the recording would end in the middle of a fade.
        for (int still = 0; still < 60; still++)
        {
            _rt.Step(1, deltaTime);
            float now = Parameter(MusicParameter);
            if (now != values[^1])
            {
                values.Add(now);
                // The loop's increment turns this into 1, so the recording ends after 59 more
                // unchanged frames.
                still = 0;
            }
        }
        return values;
    }

    [Fact]
    public void First_start_uses_the_defaults_and_a_change_is_on_disk_and_back_after_a_restart()
    {
        var manager = StartManager();
        Assert.Equal((-6f, 0f), (manager.musicValue, manager.sfxValue));
        Assert.Equal((-6f, 0f), (Parameter(MusicParameter), Parameter(SfxParameter)));

        manager.UpdateMusicVol(-30f);
        manager.UpdateSFXVol(-12.5f);
        Assert.Equal((-30f, -12.5f), (Parameter(MusicParameter), Parameter(SfxParameter)));
        // No frame is stepped between the updates and this read, so the updates themselves must
        // have written the file.
        string stored = File.ReadAllText(Path.Combine(_rt.DataFolder, Runtime.SettingsFileName));
        Assert.Contains("PREF_KEY_MUSIC_VOLUME", stored);

        _rt.Kill();   // no orderly shutdown: only what was written at once survives
        _rt = TestRuntime.Create(_rt.DataFolder);
        // The mixer still holds -30 and -12.5 from before the restart. Without clearing them the
        // last check would pass even if the restarted manager set nothing.
        _mixer.ClearFloat(MusicParameter);
        _mixer.ClearFloat(SfxParameter);
        var restarted = StartManager();

        Assert.Equal((-30f, -12.5f), (restarted.musicValue, restarted.sfxValue));
        Assert.Equal((-30f, -12.5f), (Parameter(MusicParameter), Parameter(SfxParameter)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3.3f)]
    public void Muting_fades_in_ten_real_time_steps_to_silence_even_while_paused_and_keeps_the_users_volume(float volume)
    {
        var manager = StartManager(musicDefault: volume);
        // Stops game time, so a fade that waited in scaled time would never move.
        _rt.Runtime.Time.timeScale = 0f;

        manager.MuteMusic(true);
        var fade = RecordMusicFade();

        // The starting value plus ten steps.
        Assert.Equal(11, fade.Count);
        Assert.Equal(volume, fade[0]);
        Assert.Equal(-80f, fade[^1]);
        // The steps are equal in size. From 0 they are -8 each, so the third value after the start
        // is -24; from -3.3 they are -7.67, so the first is -10.97. The comparison is to three
        // decimals.
        for (int i = 1; i < fade.Count; i++)
            Assert.Equal(volume + (-80f - volume) * i / 10f, fade[i], 3);
        // Only the mixer is silenced. The manager keeps the user's volume, which is where unmuting
        // has to end.
        Assert.Equal(volume, manager.musicValue);
    }

    [Fact]
    public void Unmuting_during_a_mute_runs_both_fades_and_ends_at_the_users_volume()
    {
        var manager = StartManager(musicDefault: -10f);

        manager.MuteMusic(true);
        _rt.Advance(0.45f);
        manager.MuteMusic(false);
        var rest = RecordMusicFade();

        // Neither fade cancels the other, but the mute began earlier and finishes first, so the
        // unmute has the last word.
        Assert.Equal(-10f, rest[^1]);
        Assert.Contains(rest, v => v < -60f);   // the unmute starts from silence while the mute keeps going down
    }

    [Fact]
    public void A_fade_from_a_value_to_itself_sets_it_once_and_ends()
    {
        var manager = StartManager(musicDefault: -80f);
        // A value unlike the fade's -80, so that the single write can be seen.
        _mixer.SetFloat(MusicParameter, 5f);

        // No frame is stepped before the checks: the routine has to write the value and finish
        // within StartRoutine, without reaching a wait.
        var routine = manager.StartRoutine(manager.FadeMusicVol(-80f, -80f, 0f, 0.1f));

        Assert.Equal(-80f, Parameter(MusicParameter));
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void A_parameter_the_mixer_does_not_expose_is_reported()
    {
        var manager = StartManager();
        // Changed after the start, so the warning comes from the update below. The new volume is
        // kept in the manager even though the mixer can't take it.
        manager.sfxMixerParameter = "Missing";

        manager.UpdateSFXVol(-5f);

        Assert.True(_rt.Log.Contains(LogLevel.Warning, "exposes no parameter \"Missing\""));
        Assert.Equal(-5f, manager.sfxValue);
    }
}
