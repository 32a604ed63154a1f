namespace Engine;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources routed to it are attenuated by its volume and by the volumes of
/// every group above it up to "Master".
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    float? _setVolume;

    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
    {
        this.name = name;
        audioMixer = mixer;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>The volume the mixer was made with, in decibels; an exposed parameter set by code overrides it.</summary>
    public float defaultVolume { get; set; }

    /// <summary>The volume in force, in decibels.</summary>
    public float volume => _setVolume ?? defaultVolume;

    /// <summary>The linear factor a sound routed here is played with: the product of every volume on the way to Master.</summary>
    public float gain
    {
        get
        {
            float product = 1f;
            for (var group = this; group is not null; group = group.parent)
                product *= Decibels.ToLinear(group.volume);
            return product;
        }
    }

    internal void SetVolume(float decibels) => _setVolume = decibels;

    internal void ClearVolume() => _setVolume = null;
}
