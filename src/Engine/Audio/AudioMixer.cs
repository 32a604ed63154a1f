namespace Engine;

/// <summary>
/// A tree of groups under "Master" with named, exposed volume parameters in decibels that game code sets
/// (the music and effects volumes). −80 dB is silence.
/// </summary>
public sealed class AudioMixer : Asset
{
    public const string MasterGroupName = "Master";

    readonly List<AudioMixerGroup> _groups = new();
    readonly Dictionary<string, AudioMixerGroup> _exposed = new();

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = new AudioMixerGroup(MasterGroupName, this, null);
        _groups.Add(master);
    }

    public AudioMixerGroup master { get; }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>A new group under <paramref name="parent"/> (Master when none is given).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, float defaultVolume = 0f)
    {
        if (parent is not null && parent.audioMixer != this)
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(groupName, this, parent ?? master) { defaultVolume = defaultVolume };
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName) => _groups.Find(g => g.name == groupName);

    /// <summary>Makes the group's volume settable by code under <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.audioMixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
            return false;
        group.SetVolume(value);
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        bool found = _exposed.TryGetValue(parameter, out var group);
        value = found ? group!.volume : 0f;
        return found;
    }

    /// <summary>Returns an exposed parameter to the volume the mixer was made with.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
            return false;
        group.ClearVolume();
        return true;
    }
}
