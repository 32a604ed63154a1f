using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts <see cref="clip"/> from the beginning on the source's
/// own voice (<see cref="isPlaying"/> follows it); <see cref="PlayOneShot"/> layers extra sounds that
/// <see cref="Stop"/> ends too. Disabling the source or deactivating its object stops everything it plays.
/// Volume, pitch and the mixer group may change while playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const string OneShotObjectName = "One shot audio";

    public AudioClip? clip;
    public AudioMixerGroup? outputAudioMixerGroup;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Plays <see cref="clip"/> each time the source becomes enabled and active. Off unless set.</summary>
    public bool playOnAwake;

    AudioVoice? _voice;
    readonly List<AudioVoice> _oneShots = new(2);

    /// <summary>True from <see cref="Play"/> for the clip's length divided by the pitch (real time), or until stopped when looping.</summary>
    public bool isPlaying => _voice is { isPlaying: true };

    /// <summary>Seconds into the clip of the source's own voice.</summary>
    public float time => _voice is { isPlaying: true } ? _voice.time : 0f;

    public void Play()
    {
        StopVoice();
        if (clip is null)
            return;
        if (!isActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{name}' cannot play while it is disabled or its object is inactive.");
            return;
        }
        _voice = AudioSystem.Current.Start(clip, this, 1f, oneShot: false, position: null);
    }

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled)
            return;
        _oneShots.RemoveAll(static v => !v.isPlaying);
        _oneShots.Add(AudioSystem.Current.Start(shot, this, volumeScale, oneShot: true, position: null));
    }

    public void Stop()
    {
        StopVoice();
        foreach (var voice in _oneShots)
            AudioSystem.Current.Stop(voice);
        _oneShots.Clear();
    }

    void StopVoice()
    {
        if (_voice is not null)
            AudioSystem.Current.Stop(_voice);
        _voice = null;
    }

    /// <summary>
    /// Plays a clip once from a point in the world on a temporary object that is removed when the sound ends, so
    /// it outlives whatever asked for it (a cube that disappears as it is hit).
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip is null)
            return;
        var go = new GameObject(OneShotObjectName);
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.outputAudioMixerGroup = group;
        source._voice = AudioSystem.Current.Start(clip, source, 1f, oneShot: false, position);
        source._voice.ownedObject = go;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
