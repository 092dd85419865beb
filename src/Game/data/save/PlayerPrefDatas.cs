using Engine;

namespace Velmor.SaveLoadManagement;

/// <summary>The device preferences, kept in the key-value store rather than the save file, one key each.</summary>
public sealed class PlayerPrefDatas
{
    const string SoundActiveKey = "muM46mbgv4674mblh353";
    const string VibrationActiveKey = "kb457hfj343jbj3535l2";
    const string JoystickVisibleKey = "kb457hfj343jbj3535l3";
    const string SfxVolumeKey = "35ljnmh3546754jkbj078jh";
    const string MusicVolumeKey = "387649jvukg3563jv2gvhjkh";
    const string EnableNotificationsKey = "mihsd5fg74df2gh1df5g7h";
    const string FirstTimeOEPopupKey = "sfg57d3g496z8edf32g1sdhs";

    public bool soundActive = true;
    public bool vibrationActive = true;
    public bool joystickVisible;
    /// <summary>0 to 1.</summary>
    public float sfxVolume = 1f;
    /// <summary>0 to 1.</summary>
    public float musicVolume = 1f;
    public bool enableNotifications = true;
    public bool firstTimeOEPopup = true;

    /// <summary>The defaults, overridden by every key the store has.</summary>
    public static PlayerPrefDatas LoadDatas()
    {
        var datas = new PlayerPrefDatas();
        datas.soundActive = ReadBool(SoundActiveKey, datas.soundActive);
        datas.vibrationActive = ReadBool(VibrationActiveKey, datas.vibrationActive);
        datas.joystickVisible = ReadBool(JoystickVisibleKey, datas.joystickVisible);
        datas.sfxVolume = ReadVolume(SfxVolumeKey, nameof(sfxVolume), datas.sfxVolume);
        datas.musicVolume = ReadVolume(MusicVolumeKey, nameof(musicVolume), datas.musicVolume);
        datas.enableNotifications = ReadBool(EnableNotificationsKey, datas.enableNotifications);
        datas.firstTimeOEPopup = ReadBool(FirstTimeOEPopupKey, datas.firstTimeOEPopup);
        return datas;
    }

    /// <summary>Writes all seven keys and puts the store on disk.</summary>
    public void SaveDatas()
    {
        Preferences.SetInt(SoundActiveKey, soundActive ? 1 : 0);
        Preferences.SetInt(VibrationActiveKey, vibrationActive ? 1 : 0);
        Preferences.SetInt(JoystickVisibleKey, joystickVisible ? 1 : 0);
        Preferences.SetFloat(SfxVolumeKey, sfxVolume);
        Preferences.SetFloat(MusicVolumeKey, musicVolume);
        Preferences.SetInt(EnableNotificationsKey, enableNotifications ? 1 : 0);
        Preferences.SetInt(FirstTimeOEPopupKey, firstTimeOEPopup ? 1 : 0);
        Preferences.Save();
    }

    // The store keeps any float, NaN included; a volume is a fraction, and anything else is brought back
    // into range with a warning rather than handed to the mixer.
    static float ReadVolume(string key, string field, float defaultValue)
    {
        float value = Preferences.GetFloat(key, defaultValue);
        if (value >= 0f && value <= 1f) return value;
        float kept = float.IsNaN(value) ? defaultValue : Math.Clamp(value, 0f, 1f);
        Log.Warning($"The preference '{field}' is {value}, outside 0 to 1; it is set to {kept}.");
        return kept;
    }

    static bool ReadBool(string key, bool defaultValue) => Preferences.GetInt(key, defaultValue ? 1 : 0) != 0;
}
