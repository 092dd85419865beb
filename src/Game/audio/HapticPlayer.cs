using Engine;

namespace Velmor;

/// <summary>
/// Vibration with rate limits on game time: a global minimum interval (from the configuration) keeps
/// feedback from currency changes and animation events from piling up, and each instance may add its
/// own. A request inside an interval is dropped, not queued; an instant request always plays.
/// </summary>
public sealed class HapticPlayer
{
    static float m_globalLastPlayTime = float.NegativeInfinity;
    static float m_globalMinInterval;

    float m_lastPlayTime = float.NegativeInfinity;
    readonly float m_minInterval;

    static HapticPlayer() => StaticState.Register(() =>
    {
        m_globalLastPlayTime = float.NegativeInfinity;
        m_globalMinInterval = 0f;
    });

    public HapticPlayer(float minInterval) => m_minInterval = minInterval;

    public static void SetGlobalMinInterval(float minInterval) => m_globalMinInterval = minInterval;

    public static bool CanPlayGlobal() => Time.time - m_globalLastPlayTime >= m_globalMinInterval;

    public bool CanPlay() => Time.time - m_lastPlayTime >= m_minInterval && CanPlayGlobal();

    public static void PlayGlobalHaptic(HapticTypes type, bool instant)
    {
        if (!instant && !CanPlayGlobal()) return;
        m_globalLastPlayTime = Time.time;
        Haptics.Play(type);
    }

    public void PlayHaptic(HapticTypes type, bool instant)
    {
        if (!instant && !CanPlay()) return;
        m_lastPlayTime = Time.time;
        m_globalLastPlayTime = Time.time;
        Haptics.Play(type);
    }
}
