/*
 * Checks how an AudioSource starts, ends and stops sound as a test runtime is moved forward by
 * hand. Each test creates its own TestRuntime, plays one-second silent clips and reads the result
 * from two sides: the state on the source and the list of voices in the silent output. The runtime
 * has to exist before any GameObject is made or Time is set, and time passes only through Advance
 * or Step.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// One second long, so the expected playing time is simply 1 / pitch; the samples are silent
    /// because only timing and voices are checked.
    /// </summary>
    static AudioClip OneSecond(string name = "Beep") => Signal.Silence(1f).ToClip(name);

    static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// Looks up the output at the moment of the call, so a test that swaps outputs must take the
    /// old one beforehand.
    /// </summary>
    static SilentAudioOutput Output(TestRuntime rt) => (SilentAudioOutput)rt.Runtime.GetSystem<AudioSystem>().output;

    // A one-second clip: how long isPlaying stays true after Play, in real seconds.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 0f, 1f)]   // audio runs on real time: a paused game does not stretch a sound
    [InlineData(2f, 0.25f, 0.5f)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch_in_real_time(float pitch, float timeScale, float seconds)
    {
        using var rt = TestRuntime.Create();
        Time.timeScale = timeScale;
        var source = Source(OneSecond());
        source.pitch = pitch;
        source.Play();

        // Looks 0.05 s (three frames) before and after the expected end, so frame rounding cannot
        // decide the result. Pitch 2 at time scale 0.25 must still play at 0.45 s and be over at
        // 0.55 s; counted in game time it would last 2 s.
        rt.Advance(seconds - 0.05f, Frame);
        Assert.True(source.isPlaying);
        Assert.Single(Output(rt).playing);
        rt.Advance(0.1f, Frame);
        Assert.False(source.isPlaying);
        Assert.Empty(Output(rt).playing);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_restarts_from_the_beginning()
    {
        using var rt = TestRuntime.Create();
        var source = Source(OneSecond());
        source.loop = true;
        source.Play();
        rt.Advance(3.5f, Frame);
        Assert.True(source.isPlaying);
        // After 3.5 s a one-second loop is half way through its fourth pass, so the position wraps
        // to about 0.5 instead of growing.
        Assert.InRange(source.time, 0.45f, 0.55f);

        source.Play();
        Assert.Equal(0f, source.time);
        // Playing again replaces the running voice; a second entry here would mean the sound
        // overlaps itself.
        Assert.Single(Output(rt).playing);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Empty(Output(rt).playing);
    }

    [Fact]
    public void One_shots_layer_over_the_source_without_counting_as_its_playing_and_stop_with_it()
    {
        using var rt = TestRuntime.Create();
        var source = Source(OneSecond("Music"));
        source.PlayOneShot(OneSecond("Click"));
        source.PlayOneShot(OneSecond("Click"));
        Assert.False(source.isPlaying);
        Assert.Equal(2, Output(rt).playing.Count);

        // Adds the source's own voice to the two clicks, so the single Stop has to end three
        // voices.
        source.Play();
        source.Stop();
        Assert.Empty(Output(rt).playing);
    }

    [Fact]
    public void Disabling_a_source_or_deactivating_its_object_stops_it_and_a_disabled_source_does_not_start()
    {
        using var rt = TestRuntime.Create();
        var source = Source(OneSecond());
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        source.Play();
        Assert.False(source.isPlaying);
        // Play on an inactive object does not throw; the refusal shows only in the log.
        Assert.True(rt.Log.Contains("cannot play"));

        source.gameObject.SetActive(true);
        source.playOnAwake = true;
        source.enabled = false;
        // With playOnAwake set, switching the component off and on is enough to start it, long
        // after it was created and without a Play call.
        source.enabled = true;
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_clip_played_at_a_point_outlives_its_caller_and_cleans_up_after_itself()
    {
        using var rt = TestRuntime.Create();
        var cube = new GameObject("Cube");
        AudioSource.PlayClipAtPoint(OneSecond("Hit"), new Vector3(1, 2, 3), 0.5f);
        // The sound hangs on a helper object of its own, so destroying the cube must not touch it.
        EngineObject.Destroy(cube);
        rt.Step(1, Frame);

        var voice = Assert.Single(Output(rt).playing);
        Assert.Equal(new Vector3(1, 2, 3), voice.position);
        Assert.Equal(0.5f, voice.volume);
        Assert.NotNull(GameObject.Find(AudioSource.OneShotObjectName));

        // Just past the clip's one second, both the voice and its helper object must be gone.
        rt.Advance(1.1f, Frame);
        Assert.Empty(Output(rt).playing);
        Assert.Null(GameObject.Find(AudioSource.OneShotObjectName));
    }

    [Fact]
    public void Moving_to_another_output_carries_the_playing_voices_over()
    {
        using var rt = TestRuntime.Create();
        var system = rt.Runtime.GetSystem<AudioSystem>();
        var first = Output(rt);
        Source(OneSecond()).Play();

        var second = new SilentAudioOutput();
        system.UseOutput(second);

        Assert.Empty(first.playing);
        Assert.Single(second.playing);
    }
}
