using System.Collections;

namespace Engine;

/// <summary>
/// The properties of one analytics event, kept in the order they were added (the order they are written
/// in). Build a new map per event: the analytics SDK holds on to it until its buffer is written.
/// </summary>
public sealed class AnalyticsProperties : IReadOnlyList<KeyValuePair<string, AnalyticsValue>>
{
    readonly List<KeyValuePair<string, AnalyticsValue>> _entries = new();

    public int Count => _entries.Count;

    public KeyValuePair<string, AnalyticsValue> this[int index] => _entries[index];

    /// <summary>The value under <paramref name="key"/>; throws <see cref="KeyNotFoundException"/> when absent.</summary>
    public AnalyticsValue this[string key]
    {
        get
        {
            int index = IndexOf(key);
            if (index < 0) throw new KeyNotFoundException($"No analytics property \"{key}\".");
            return _entries[index].Value;
        }
    }

    /// <summary>Adds a property after the others; a key added twice is a programming error and throws.</summary>
    public void Add(string key, AnalyticsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (IndexOf(key) >= 0) throw new ArgumentException($"The analytics property \"{key}\" is already set.", nameof(key));
        _entries.Add(new KeyValuePair<string, AnalyticsValue>(key, value));
    }

    // Events carry a dozen properties at most: a scan beats a dictionary and keeps the order for free.
    int IndexOf(string key)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Key == key) return i;
        return -1;
    }

    public List<KeyValuePair<string, AnalyticsValue>>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, AnalyticsValue>> IEnumerable<KeyValuePair<string, AnalyticsValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
