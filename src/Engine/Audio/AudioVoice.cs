using System.Numerics;

namespace Engine;

/// <summary>
/// One sound being played: what an <see cref="IAudioOutput"/> is told to start, change and stop. The audio system
/// owns it and keeps <see cref="volume"/> (the final linear gain, mixer included) and <see cref="pitch"/> current.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource source, float volumeScale, bool oneShot, Vector3? position)
    {
        this.id = id;
        this.clip = clip;
        this.source = source;
        this.volumeScale = volumeScale;
        this.oneShot = oneShot;
        this.position = position;
    }

    public int id { get; }
    public AudioClip clip { get; }
    /// <summary>A looping voice plays until stopped; a source's voice follows its source's flag.</summary>
    public bool loop { get; internal set; }

    /// <summary>Where a positional one-shot sounds from; none for a source's own voice.</summary>
    public Vector3? position { get; }

    public float volume { get; internal set; }
    public float pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip (at pitch 1) the voice has reached.</summary>
    public float time { get; internal set; }

    public bool isPlaying { get; internal set; } = true;

    /// <summary>Whatever the output keeps for this voice (a device sound handle).</summary>
    public object? outputState { get; set; }

    internal readonly AudioSource source;
    internal readonly float volumeScale;
    internal readonly bool oneShot;
    internal readonly int startFrame = Time.frameCount;
    internal GameObject? ownedObject;   // the temporary object of a positional one-shot, removed when it ends

    /// <summary>The mixer group the voice is routed to, if any.</summary>
    public AudioMixerGroup? group => source.outputAudioMixerGroup;

    public override string ToString() => $"{clip.name} #{id}";
}
