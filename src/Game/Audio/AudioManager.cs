using System.Collections;
using Engine;
using Quokka.Utils;

namespace Quokka.Audio;

/// <summary>
/// The music and effects volumes, in decibels (−80 is silence): applied to two exposed parameters of the mixer and
/// kept in stored settings, written to disk on every change.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const float SilentVolume = -80f;

    public AudioMixer? audioMixer;
    public string musicMixerParameter = "";
    public string sfxMixerParameter = "";
    public string musicPrefsKey = "";
    public float musicValue;
    public float musicDefaultValue;
    public string sfxPrefsKey = "";
    public float sfxValue;
    public float sfxDefaultValue;

    protected override void OnStart() => RestorePrefs();

    public void RestorePrefs()
    {
        musicValue = StoredSettings.GetFloat(musicPrefsKey, musicDefaultValue);
        SetParameter(musicMixerParameter, musicValue);
        sfxValue = StoredSettings.GetFloat(sfxPrefsKey, sfxDefaultValue);
        SetParameter(sfxMixerParameter, sfxValue);
    }

    public void UpdateMusicVol(float value)
    {
        musicValue = value;
        SetParameter(musicMixerParameter, value);
        Store(musicPrefsKey, value);
    }

    public void UpdateSFXVol(float value)
    {
        sfxValue = value;
        SetParameter(sfxMixerParameter, value);
        Store(sfxPrefsKey, value);
    }

    /// <summary>Fades the music out to silence or back in to <see cref="musicValue"/>, which itself stays as the user set it.</summary>
    public void MuteMusic(bool mute)
    {
        float begin = mute ? musicValue : SilentVolume;
        float end = mute ? SilentVolume : musicValue;
        StartRoutine(FadeMusicVol(begin, end, (end - begin) / 10f, 0.1f));
    }

    /// <summary>
    /// Sets the music parameter to <paramref name="begin"/>, then every <paramref name="interval"/> seconds of real time
    /// (so it also runs while the game is paused) one <paramref name="step"/> further, up to and including <paramref name="end"/>.
    /// </summary>
    public IEnumerator FadeMusicVol(float begin, float end, float step, float interval)
    {
        var wait = new WaitForSecondsRealtime(interval);
        float currentVol = begin;
        for (int done = 1; ; done++)
        {
            SetParameter(musicMixerParameter, currentVol);
            if (step == 0f)
                yield break;
            // Counting steps from the start instead of adding them up keeps drift from skipping or overshooting the end.
            currentVol = begin + step * done;
            if (MathF.Abs(currentVol - end) <= MathF.Abs(step) * 1e-3f)
                currentVol = end;
            else if (step > 0f ? currentVol > end : currentVol < end)
                yield break;
            yield return wait;
        }
    }

    void SetParameter(string parameter, float decibels)
    {
        if (audioMixer is null)
            return;
        if (!audioMixer.SetFloat(parameter, decibels))
            Log.Warning($"AudioManager: the mixer '{audioMixer.name}' exposes no parameter \"{parameter}\".");
    }

    static void Store(string key, float value)
    {
        StoredSettings.SetFloat(key, value);
        StoredSettings.Save();
    }
}
