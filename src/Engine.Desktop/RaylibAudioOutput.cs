using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's voices on the sound device: each clip is uploaded once as a raylib sound, each voice plays an
/// alias of it (so one clip can sound several times at once) with the voice's volume (mixer gain included) and pitch.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioVoice> _looping = new();

    sealed class Playing(Sound alias)
    {
        public readonly Sound alias = alias;
    }

    RaylibAudioOutput() { }

    /// <summary>The device's output, or null (after a warning) when no sound device can be opened.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        AlsaMessages.RouteToLog();
        // raylib's own line about a failed device would only repeat the warning below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopWindow.TraceLevel);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioOutput();
        Log.Warning("No sound device could be opened; the game plays silently.");
        return null;
    }

    public void Play(AudioVoice voice)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(voice.clip));
        voice.outputState = new Playing(alias);
        Apply(voice, alias);
        Raylib.PlaySound(alias);
        if (voice.loop)
            _looping.Add(voice);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.outputState is Playing playing)
            Apply(voice, playing.alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.outputState is not Playing playing)
            return;
        Raylib.StopSound(playing.alias);
        Raylib.UnloadSoundAlias(playing.alias);
        voice.outputState = null;
        _looping.Remove(voice);
    }

    /// <summary>Raylib sounds do not loop by themselves: a looping voice that ran out starts again.</summary>
    public void EndFrame()
    {
        foreach (var voice in _looping)
            if (voice.outputState is Playing playing && !Raylib.IsSoundPlaying(playing.alias))
                Raylib.PlaySound(playing.alias);
    }

    static void Apply(AudioVoice voice, Sound alias)
    {
        Raylib.SetSoundVolume(alias, Math.Clamp(voice.volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Max(voice.pitch, 0.01f));
    }

    Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        fixed (float* samples = clip.data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clip.ReleaseSamples();   // the device's copy is the one played from now on
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
