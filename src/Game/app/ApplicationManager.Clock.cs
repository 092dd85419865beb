using Engine;

namespace Velmor;

// The UTC clock and the launch and day bookkeeping. Days are compared by their day of the year only, so
// 31 December to 1 January is no streak and the same date a year later is not a new day.
public sealed partial class ApplicationManager
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static bool utcInitialized { get; private set; }

    /// <summary>UTC seconds since 1970 when the launch bookkeeping ran.</summary>
    public static uint utcLaunchTime { get; private set; }

    /// <summary>The calendar day changed since the last quit; never cleared here.</summary>
    public static bool newDay { get; set; }

    public static TimeSpan timeSinceFirstLaunch { get; private set; }
    public static TimeSpan timeSinceLastAppQuit { get; private set; }
    public static bool canTakeOfflineEarning { get; set; } = true;

    /// <summary>While true, pause and quit leave the recorded quit time alone.</summary>
    public static bool oeNeedToBeClaimed { get; set; }

    /// <summary>
    /// Whole UTC seconds since 1970-01-01: the launch time plus the real seconds elapsed since the launch
    /// bookkeeping, so that a system clock changed while the game runs does not move it. Before the
    /// bookkeeping it is the system clock.
    /// </summary>
    public static uint utcTime => utcInitialized
        ? utcLaunchTime + (uint)Math.Max(0.0, Math.Floor(RealSecondsSinceStart - s_launchRealSeconds))
        : SystemNow;

    // The system clock, read only by the launch and resume bookkeeping.
    static uint SystemNow => SecondsSinceEpoch(Runtime.Current.utcNow());

    // Frames stop while the application is paused, so the time spent in the background is measured by the
    // system clock between the pause and the resume and added to the frames' real time.
    static double RealSecondsSinceStart => Time.realtimeSinceStartupAsDouble + s_backgroundSeconds;

    static double s_launchRealSeconds;
    static double s_backgroundSeconds;
    static DateTime? s_pausedAtUtc;

    public static DateTime ConvertTimeStampToDateTime(uint timeStamp) => Epoch.AddSeconds(timeStamp);

    static uint SecondsSinceEpoch(DateTime utc) => (uint)Math.Max(0L, (long)(utc - Epoch).TotalSeconds);

    static void ResetClock()
    {
        utcInitialized = false;
        utcLaunchTime = 0;
        newDay = false;
        timeSinceFirstLaunch = TimeSpan.Zero;
        timeSinceLastAppQuit = TimeSpan.Zero;
        canTakeOfflineEarning = true;
        oeNeedToBeClaimed = false;
        s_launchRealSeconds = 0;
        s_backgroundSeconds = 0;
        s_pausedAtUtc = null;
    }

    static void OnPausedForClock(bool paused)
    {
        var now = Runtime.Current.utcNow();
        if (paused)
        {
            s_pausedAtUtc = now;
            return;
        }
        if (s_pausedAtUtc is DateTime pausedAt && now > pausedAt) s_backgroundSeconds += (now - pausedAt).TotalSeconds;
        s_pausedAtUtc = null;
    }

    void CheckAppLaunchTimes()
    {
        var record = m_gameDatas!;
        uint now = SystemNow;
        int today = ConvertTimeStampToDateTime(now).DayOfYear;
        if (record.firstApplicationLaunchTime == 0)
            record.firstApplicationLaunchTime = now;
        timeSinceFirstLaunch = TimeSpan.FromSeconds((long)now - record.firstApplicationLaunchTime);
        utcLaunchTime = now;
        s_launchRealSeconds = RealSecondsSinceStart;
        if (ConvertTimeStampToDateTime(record.lastApplicationQuitTime).DayOfYear != today)
            newDay = true;

        int days = today - ConvertTimeStampToDateTime(record.lastApplicationLaunchTime).DayOfYear;
        if (days == 1) record.consecutiveDaysLaunches += 1;
        else if (days >= 2) record.consecutiveDaysLaunches = 1;

        if (record.lastApplicationQuitTime != 0)
            timeSinceLastAppQuit = TimeSpan.FromSeconds((long)now - record.lastApplicationQuitTime);
        utcInitialized = true;
        onUTCTimeUpdated?.Invoke();
    }

    void CheckAppFocusTimes()
    {
        var record = m_gameDatas!;
        uint now = SystemNow;
        record.lastApplicationLaunchTime = now;
        if (ConvertTimeStampToDateTime(record.lastApplicationQuitTime).DayOfYear != ConvertTimeStampToDateTime(now).DayOfYear)
            newDay = true;
        timeSinceLastAppQuit = TimeSpan.FromSeconds((long)now - record.lastApplicationQuitTime);
        onUTCTimeUpdated?.Invoke();
    }

    void SetupOffineEarningValues()
    {
        if (!utcInitialized) return;
        canTakeOfflineEarning = true;
        m_gameDatas!.lastApplicationQuitTime = utcTime;
    }
}
