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

    /// <summary>Whole UTC seconds since 1970-01-01, from the engine's clock.</summary>
    public static uint utcTime => SecondsSinceEpoch(Runtime.Current.utcNow());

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
    }

    void CheckAppLaunchTimes()
    {
        var record = m_gameDatas!;
        uint now = utcTime;
        int today = ConvertTimeStampToDateTime(now).DayOfYear;
        if (record.firstApplicationLaunchTime == 0)
            record.firstApplicationLaunchTime = now;
        timeSinceFirstLaunch = TimeSpan.FromSeconds((long)now - record.firstApplicationLaunchTime);
        utcLaunchTime = now;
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
        uint now = utcTime;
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
