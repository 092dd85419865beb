namespace Engine.Storage;

/// <summary>
/// The key-value store for the player's device preferences (sound on, volumes and the like), kept in
/// one JSON file (format in <see cref="PreferenceFile"/>). A key holds one value of one kind: setting
/// it with another kind replaces the value, and reading it as another kind gives the default rather
/// than a converted value. Changes are visible at once and reach the disk on <see cref="Save"/>.
/// Main thread only. A null key is a programming error and throws <see cref="ArgumentNullException"/>;
/// file trouble is logged, never thrown.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, PreferenceValue> values;
    bool changedSinceSave;

    /// <summary>Reads the store from <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        values = Load(FilePath);
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>A null <paramref name="value"/> is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.OfString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
            changedSinceSave = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        changedSinceSave = true;
    }

    /// <summary>
    /// Writes the store to its file atomically if anything changed since it was loaded or last saved.
    /// Returns false, after logging an error, when the file cannot be written; the values stay in
    /// memory and the next Save tries again.
    /// </summary>
    public bool Save()
    {
        if (!changedSinceSave)
            return true;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferenceFile.Write(values));
        }
        catch (Exception e)
        {
            // Disk full, folder gone, read-only: the game plays on with the values it has.
            Log.Error($"Cannot save preferences to '{FilePath}': {FileFailure.Describe(e)}.");
            return false;
        }
        changedSinceSave = false;
        return true;
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        changedSinceSave = true;
    }

    /// <summary>Far above what a few dozen preferences take; a larger file is not one of ours.</summary>
    const long MaxFileBytes = 1024 * 1024;

    static Dictionary<string, PreferenceValue> Load(string path)
    {
        switch (StoredFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case StoredFileState.Missing:
                return new(StringComparer.Ordinal);
            case StoredFileState.Unusable:
                StartOver(path, $"cannot be read ({problem})");
                return new(StringComparer.Ordinal);
        }
        if (PreferenceFile.TryRead(bytes, out var values))
            return values;
        StartOver(path, "is corrupt");
        return new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Moves a file we could not use aside as "name.corrupt" so the next save cannot destroy what the
    /// player had, and says so in one error.
    /// </summary>
    static void StartOver(string path, string problem) =>
        Log.Error($"Preferences file '{path}' {problem}; starting with defaults." + StoredFile.KeepAside(path));
}
