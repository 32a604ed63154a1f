namespace Engine;

/// <summary>
/// Hears nothing but keeps track of what plays, so headless runs and tests can ask. It leaves every clip its samples:
/// the host starts on this output and moves the voices to the sound device once that is open, which needs them.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    readonly List<AudioVoice> _playing = new();

    public IReadOnlyList<AudioVoice> playing => _playing;

    /// <summary>Voices started since this output was made.</summary>
    public int startedCount { get; private set; }

    public bool IsPlaying(AudioClip clip) => _playing.Exists(v => v.clip == clip);

    public void Play(AudioVoice voice)
    {
        _playing.Add(voice);
        startedCount++;
    }

    public void Update(AudioVoice voice) { }

    public void Stop(AudioVoice voice) => _playing.Remove(voice);

    public void EndFrame() { }
}
