using Engine;
using Quokka.Audio;

namespace Content.Audio;

/// <summary>
/// The start-up scene's sound: a mixer with exposed music and effects volumes, the <see cref="AudioManager"/> that
/// keeps them, and the <see cref="AudioPlayer"/> with its music source and effect pool.
/// </summary>
public static class GameAudio
{
    public const string MusicParameter = "MusicVolume";
    public const string SfxParameter = "SFXVolume";
    public const string MusicPrefsKey = "PREF_KEY_MUSIC_VOLUME";
    public const string SfxPrefsKey = "PREF_KEY_SFX_VOLUME";
    public const float MusicDefaultVolume = -8f;
    public const float SfxDefaultVolume = 0f;

    // Enough for a click landing on top of a jingle and a reward sound.
    public const int EffectVoices = 4;

    /// <summary>Builds the sound objects under <paramref name="parent"/>; they survive scene loads with the player.</summary>
    public static GameObject Build(GameObject parent)
    {
        var mixer = new AudioMixer("Game mixer");
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("SFX");
        mixer.ExposeVolume(MusicParameter, music);
        mixer.ExposeVolume(SfxParameter, effects);

        var audio = parent.CreateChild("Audio");
        audio.SetActive(false);   // the components are set up before their creation steps run

        var manager = audio.AddComponent<AudioManager>();
        manager.audioMixer = mixer;
        manager.musicMixerParameter = MusicParameter;
        manager.sfxMixerParameter = SfxParameter;
        manager.musicPrefsKey = MusicPrefsKey;
        manager.musicDefaultValue = MusicDefaultVolume;
        manager.sfxPrefsKey = SfxPrefsKey;
        manager.sfxDefaultValue = SfxDefaultVolume;

        var player = audio.AddComponent<AudioPlayer>();
        player.musicAudioSource = Source(audio, music);
        player.musicAudioSource.loop = true;
        player.sfxAudioSourcePool = [.. Enumerable.Range(0, EffectVoices).Select(_ => Source(audio, effects))];
        player.bgmClip = GameSounds.MusicLoop();
        player.buttonClip = GameSounds.ButtonClick();

        audio.SetActive(true);
        return audio;
    }

    static AudioSource Source(GameObject holder, AudioMixerGroup group)
    {
        var source = holder.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = group;
        return source;
    }
}
