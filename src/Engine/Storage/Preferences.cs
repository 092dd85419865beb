namespace Engine;

/// <summary>
/// The device's key-value preferences (int, float and string values) of the running game. Changes
/// reach the disk on <see cref="Save"/>, and by themselves when the game pauses or quits.
/// </summary>
public static class Preferences
{
    static Storage.PreferenceStore store => Runtime.Current.preferences;

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static bool Save() => store.Save();
}
