namespace Engine;

/// <summary>
/// A sound loaded from a ".wav" or ".ogg" file under the assets folder. Only the format is read at load
/// time: the length drives the timing of every source, with or without a sound device; the device
/// decodes the file itself when the clip first plays. A file that cannot be read loads as a silent
/// clip of length 0 (an error naming the file is logged), so nothing that refers to it breaks.
/// </summary>
public sealed class AudioClip : Asset
{
    internal AudioClip(string id, string filePath, int samples, int channels, int frequency)
    {
        this.id = id;
        this.filePath = filePath;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Seconds the clip plays at pitch 1.</summary>
    public float length => frequency > 0 ? (float)((double)samples / frequency) : 0f;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>The full path of the file the device plays; "" for a clip with no sound data (created or unreadable).</summary>
    public string filePath { get; }

    /// <summary>A clip without sound data that lasts <paramref name="lengthSamples"/> / <paramref name="frequency"/> seconds: it keeps time and plays silence.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip cannot have fewer than 0 samples.");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip's frequency is at least 1 sample per second.");
        return new AudioClip(name, "", lengthSamples, channels, frequency);
    }
}
