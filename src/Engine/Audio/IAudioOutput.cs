namespace Engine;

/// <summary>
/// Where the audio system's voices are heard: the host's sound device, or a silent stand-in. The audio system
/// decides when voices start, change and end; an output only carries that out. A host whose device cannot be
/// opened keeps the <see cref="SilentAudioOutput"/> and warns.
/// </summary>
public interface IAudioOutput
{
    void Play(AudioVoice voice);

    /// <summary>The voice's volume or pitch changed.</summary>
    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Once per frame after every change of the frame, for upkeep such as restarting loops.</summary>
    void EndFrame();
}
