using Engine;
using Quokka.Utils;

namespace Quokka.Audio;

/// <summary>
/// The background music on one source and short effects on a fixed pool of sources, taken in order. When every pooled
/// source is busy a new effect is dropped: a playing effect is never cut off, and no source is made per effect.
/// </summary>
public sealed class AudioPlayer : Singleton<AudioPlayer>
{
    public AudioSource? musicAudioSource;
    public AudioSource[] sfxAudioSourcePool = [];
    public AudioClip? bgmClip;
    public AudioClip? buttonClip;

    protected override void OnCreate()
    {
        base.OnCreate();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnStart() => PlayMusic(bgmClip);

    public void PlayMusic() => PlayMusic(bgmClip);

    /// <summary>Plays <paramref name="clip"/> from its beginning at pitch 1, restarting it if it is already playing.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (!musicAudioSource)
            return;
        musicAudioSource!.clip = clip;
        musicAudioSource.pitch = 1f;
        musicAudioSource.Play();
    }

    /// <summary>The button click at <paramref name="pitch"/>.</summary>
    public void PlaySFX(float pitch) => PlaySFX(buttonClip, pitch, false);

    /// <summary>The button click at a pitch drawn uniformly from [<paramref name="startPitch"/>, <paramref name="endPitch"/>].</summary>
    public void PlaySFX(float startPitch, float endPitch) => PlaySFX(buttonClip, UniformRandom.Range(startPitch, endPitch), false);

    /// <param name="force">Play at once as a one-shot over whatever the first pooled source plays, at that source's pitch.</param>
    public void PlaySFX(AudioClip? clip, float pitch, bool force)
    {
        if (force)
        {
            if (sfxAudioSourcePool.Length > 0 && sfxAudioSourcePool[0])
                sfxAudioSourcePool[0].PlayOneShot(clip);
            return;
        }
        foreach (var source in sfxAudioSourcePool)
        {
            if (!source || source.isPlaying)
                continue;
            source.clip = clip;
            source.pitch = pitch;
            source.Play();
            return;
        }
    }
}
