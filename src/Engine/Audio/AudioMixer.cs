namespace Engine;

/// <summary>
/// The mix: a tree of <see cref="AudioMixerGroup"/>s whose volumes are exposed as named parameters in
/// decibels. Authored as a record listing its groups (each a record file of its own):
/// <code>
/// { "$type": "Engine.AudioMixer",
///   "groups": [ {"asset": "audio/mixer/Master"}, {"asset": "audio/mixer/Music"},
///               {"asset": "audio/mixer/Sfx"}, {"asset": "audio/mixer/UI"} ] }
/// </code>
/// A parameter set here holds until it is cleared; the change is heard from the next frame.
/// </summary>
public sealed class AudioMixer : Record
{
    /// <summary>Every group of the mix, the master first; their exposed parameters are the mixer's.</summary>
    public AudioMixerGroup[] groups = [];

    /// <summary>Sets an exposed parameter, in decibels (−80 and below is silence). False, with a warning, when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (Find(name) is not { } group) return false;
        if (!float.IsFinite(decibels))
        {
            Log.Warning($"Mixer {this.name}: {name} cannot be set to {decibels} dB; it keeps {group.currentVolume} dB.");
            return false;
        }
        group.SetVolume(decibels);
        return true;
    }

    /// <summary>The current value of an exposed parameter in decibels. False (and 0), with a warning, when the mixer has no such parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var group = Find(name);
        decibels = group?.currentVolume ?? 0f;
        return group is not null;
    }

    /// <summary>Returns an exposed parameter to its group's authored volume.</summary>
    public bool ClearFloat(string name)
    {
        if (Find(name) is not { } group) return false;
        group.SetVolume(null);
        return true;
    }

    AudioMixerGroup? Find(string parameter)
    {
        foreach (var group in groups)
            if (group is not null && group.volumeParameter.Length > 0 && group.volumeParameter == parameter) return group;
        Log.Warning($"Mixer {name} has no exposed parameter \"{parameter}\".");
        return null;
    }
}
