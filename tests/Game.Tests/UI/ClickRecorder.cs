using Engine;
using Quokka.Audio;

namespace Game.Tests.UI;

/// <summary>An audio player whose pool shows which clicks are sounding and at what pitch.</summary>
sealed class ClickRecorder
{
    readonly AudioPlayer _player;

    public ClickRecorder()
    {
        var holder = new GameObject("AudioPlayer");
        holder.SetActive(false);
        _player = holder.AddComponent<AudioPlayer>();
        _player.sfxAudioSourcePool = [.. Enumerable.Range(0, 4).Select(_ => holder.AddComponent<AudioSource>())];
        _player.buttonClip = Signal.Tone(Waveform.Sine, 880f, 5f, 0.5f, 8000).ToClip("click");
        holder.SetActive(true);
    }

    /// <summary>Pitches of the clicks played so far (a click lasts longer than any test).</summary>
    public float[] pitches => [.. _player.sfxAudioSourcePool.Where(s => s.isPlaying).Select(s => s.pitch)];
}
