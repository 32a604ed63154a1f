using System.Numerics;

namespace Engine;

/// <summary>
/// The voices of a runtime and the output that plays them. Sound runs on real time, as on a device: a voice
/// of a clip that does not loop plays for the clip's length divided by its pitch in real seconds, whatever the
/// time scale; a voice started during a frame starts counting with the next frame, one started between frames
/// with the frame that follows. Every frame (Animate phase)
/// it ends finished voices and passes volume changes (source volume × mixer gain) and pitch changes to the output.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    const float EndTolerance = 1e-4f;

    readonly List<AudioVoice> _voices = new(32);
    IAudioOutput _output = new SilentAudioOutput();
    int _nextId;

    internal static AudioSystem Current => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>After gameplay systems, so sounds they start this frame are passed on in the same frame.</summary>
    public override int order => 100;

    public IAudioOutput output => _output;

    public IReadOnlyList<AudioVoice> voices => _voices;

    /// <summary>Moves every playing voice to another output; none means silence.</summary>
    public void UseOutput(IAudioOutput? output)
    {
        foreach (var voice in _voices)
            _output.Stop(voice);
        _output = output ?? new SilentAudioOutput();
        foreach (var voice in _voices)
            _output.Play(voice);
    }

    internal AudioVoice Start(AudioClip clip, AudioSource source, float volumeScale, bool oneShot, Vector3? position)
    {
        var voice = new AudioVoice(++_nextId, clip, source, volumeScale, oneShot, position);
        Refresh(voice);
        _voices.Add(voice);
        _output.Play(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.isPlaying)
            return;
        voice.isPlaying = false;
        _voices.Remove(voice);
        _output.Stop(voice);
        if (voice.ownedObject)
            EngineObject.Destroy(voice.ownedObject);
    }

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.startFrame != Time.frameCount && Advance(voice, unscaledDeltaTime))
            {
                Stop(voice);
                continue;
            }
            if (Refresh(voice))
                _output.Update(voice);
        }
        _output.EndFrame();
    }

    /// <summary>Moves the voice on; true when it has played to its end.</summary>
    static bool Advance(AudioVoice voice, float seconds)
    {
        float length = voice.clip.length;
        voice.time += seconds * MathF.Abs(voice.pitch);
        if (!voice.loop)
            return voice.time >= length - EndTolerance;
        if (length > 0f && voice.time >= length)
            voice.time %= length;
        return false;
    }

    /// <summary>Takes the source's current volume, pitch and loop flag; true when volume or pitch changed.</summary>
    static bool Refresh(AudioVoice voice)
    {
        var source = voice.source;
        float volume = voice.volumeScale * source.volume * (source.outputAudioMixerGroup?.gain ?? 1f);
        float pitch = source.pitch;
        if (!voice.oneShot)
            voice.loop = source.loop;
        bool changed = volume != voice.volume || pitch != voice.pitch;
        voice.volume = volume;
        voice.pitch = pitch;
        return changed;
    }

    public override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            Stop(_voices[i]);
    }
}
