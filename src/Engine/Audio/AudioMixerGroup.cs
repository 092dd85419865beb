namespace Engine;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>: sources that output to it are scaled by its volume and by
/// the volume of every group above it. Authored as a record of its own, so that sources and settings
/// can refer to it with <c>{"asset": "audio/mixer/Music"}</c>:
/// <code>{ "$type": "Engine.AudioMixerGroup", "parent": {"asset": "audio/mixer/Master"}, "volumeParameter": "MusicVolume" }</code>
/// </summary>
public sealed class AudioMixerGroup : Record
{
    // Deep enough for any real mix; a longer chain is an authored loop.
    const int MaxDepth = 16;

    /// <summary>The group this one plays into; null for the master group.</summary>
    public AudioMixerGroup? parent;

    /// <summary>The name of the mixer parameter that sets this group's volume; "" when it is not exposed.</summary>
    public string volumeParameter = "";

    /// <summary>The group's own volume in decibels while its parameter is not set.</summary>
    public float volume;

    float? _setVolume;
    float _ownGain = float.NaN;

    /// <summary>The group's own volume in decibels: the parameter's value when set, else the authored one.</summary>
    internal float currentVolume => _setVolume ?? volume;

    internal void SetVolume(float? decibels)
    {
        _setVolume = decibels;
        _ownGain = float.NaN;
    }

    /// <summary>The linear gain of a source played into this group: the product of the gains down the chain to the master.</summary>
    internal float gain
    {
        get
        {
            float product = 1f;
            var group = this;
            for (int depth = 0; group is not null && depth < MaxDepth; depth++, group = group.parent)
            {
                if (float.IsNaN(group._ownGain)) group._ownGain = Decibels.ToGain(group.currentVolume);
                product *= group._ownGain;
            }
            return product;
        }
    }
}
