using Engine;

namespace Velmor;

// The save is written when the application pauses or quits, and one real second after the last
// SaveGameDatas: real time, so that it still happens while an advertisement has stopped the game.
public sealed partial class ApplicationManager
{
    const float AutosaveDelaySeconds = 1f;

    static float m_timeBeforeSave;

    static void ResetAutosave() => m_timeBeforeSave = 0f;

    /// <summary>Arms (or restarts) the one-second autosave countdown.</summary>
    public static void SaveGameDatas() => m_timeBeforeSave = AutosaveDelaySeconds;

    protected override void Update()
    {
        if (m_timeBeforeSave <= 0f) return;
        m_timeBeforeSave -= Time.unscaledDeltaTime;
        if (m_timeBeforeSave <= 0f)
            m_gameDatas?.SaveDatas();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (s_singleton != this || m_gameDatas is null) return;
        Log.Info("OnApplicationPause : " + (paused ? "True" : "False"));
        OnPausedForClock(paused);
        if (paused)
        {
            RecordQuitAndSave();
        }
        else if (utcInitialized)
        {
            CheckAppFocusTimes();
        }
        else
        {
            CheckAppLaunchTimes();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (s_singleton != this || m_gameDatas is null) return;
        RecordQuitAndSave();
    }

    void RecordQuitAndSave()
    {
        if (!oeNeedToBeClaimed) SetupOffineEarningValues();
        m_gameDatas!.SaveDatas();
    }
}
