/*
 * Places the launch, quit and clock times of a run, then checks the new-day flag, the launch
 * streak, the saved times and the game clock. Stored times are whole seconds, with 0 for never.
 * Two sources of time are driven apart: host.clock is the system clock, while RunFrames lets
 * running time pass. The bookkeeping normally runs one frame after the data is initialised, but a
 * resume that comes earlier runs it too.
 */
using Engine;

namespace Velmor.Tests.App.Core;

public sealed class LaunchBookkeepingTests
{
    static DateTime Utc(int year, int month, int day, int hour = 12) => new(year, month, day, hour, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only the day of the year counts. 10 March is day 69 in 2025 and in 2026, so a year later is
    /// no new day and the streak stays 4. Day 67 to day 69 is a gap and sets the streak to 1, while
    /// day 68 to day 69 adds one. Day 365 to day 1 is a new day that leaves the streak at 5. With
    /// no earlier launch, 1 January does not count as a new day, but 15 January does.
    /// </summary>
    public static TheoryData<string, DateTime?, DateTime?, DateTime, uint, bool, uint> Launches => new()
    {
        // case, last launch (null: never), last quit (null: never), now, streak before, new day, streak after
        { "first launch ever", null, null, Utc(2026, 1, 15), 0, true, 1 },
        { "first launch ever on 1 January", null, null, Utc(2026, 1, 1), 0, false, 0 },
        { "31 December to 1 January", Utc(2025, 12, 31, 9), Utc(2025, 12, 31, 22), Utc(2026, 1, 1, 8), 5, true, 5 },
        { "same date a year later", Utc(2025, 3, 10), Utc(2025, 3, 10, 13), Utc(2026, 3, 10), 4, false, 4 },
        { "the next day", Utc(2026, 3, 9), Utc(2026, 3, 9, 20), Utc(2026, 3, 10), 4, true, 5 },
        { "two days later", Utc(2026, 3, 8), Utc(2026, 3, 8, 20), Utc(2026, 3, 10), 4, true, 1 },
        { "the same day", Utc(2026, 3, 10, 8), Utc(2026, 3, 10, 9), Utc(2026, 3, 10, 18), 4, false, 4 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_launch_bookkeeping_compares_days_of_the_year(string _, DateTime? lastLaunch, DateTime? lastQuit, DateTime now,
        uint streakBefore, bool newDay, uint streakAfter)
    {
        using var fixture = new AppFixture();
        // Stops before the frame that does the bookkeeping, so the record can still be overwritten
        // with the values of the case.
        var datas = fixture.StartUntilDataInitialised();
        datas.lastApplicationLaunchTime = lastLaunch is { } launch ? AppFixture.Seconds(launch) : 0;
        datas.lastApplicationQuitTime = lastQuit is { } quit ? AppFixture.Seconds(quit) : 0;
        datas.consecutiveDaysLaunches = streakBefore;
        // The clock has to be set before the next frame, since that frame takes its time as the
        // launch time.
        fixture.host.clock.Set(now);
        // A frame of zero length: the bookkeeping runs, but no time is added, so the launch time
        // equals now to the second.
        fixture.host.runtime.Frame(0f);

        uint nowSeconds = AppFixture.Seconds(now);
        Assert.True(ApplicationManager.utcInitialized);
        Assert.Equal(nowSeconds, ApplicationManager.utcLaunchTime);
        Assert.Equal(newDay, ApplicationManager.newDay);
        Assert.Equal(streakAfter, datas.consecutiveDaysLaunches);
        Assert.Equal(nowSeconds, datas.firstApplicationLaunchTime);
        // Without a recorded quit the span is zero instead of reaching back to the zero time. From
        // 22:00 on 31 December to 08:00 on 1 January it is 10 hours.
        Assert.Equal(lastQuit is { } q ? now - q : TimeSpan.Zero, ApplicationManager.timeSinceLastAppQuit);
        // Only a resume moves the last launch time.
        Assert.Equal(lastLaunch is { } l ? AppFixture.Seconds(l) : 0u, datas.lastApplicationLaunchTime);
    }

    [Fact]
    public void Launches_on_consecutive_days_without_a_resume_count_from_the_last_resume()
    {
        // The three runs share this folder, so each one loads what the run before it saved.
        string dataFolder = Directory.CreateTempSubdirectory("fling-run-days-").FullName;
        try
        {
            Launch(Utc(2026, 3, 10), fixture =>
            {
                // The pause and resume move the last launch time to 10 March; the two later runs
                // have no resume and leave it there.
                fixture.host.runtime.SetPaused(true);
                fixture.host.runtime.SetPaused(false);
            });
            Assert.Equal(2u, Launch(Utc(2026, 3, 11)).streak);
            // The second run counted 10 to 11 March as consecutive and reached 2. This one still
            // compares with 10 March, finds a gap of two days and starts again at 1.
            var third = Launch(Utc(2026, 3, 12));

            Assert.Equal(1u, third.streak);
            Assert.Equal(AppFixture.Seconds(Utc(2026, 3, 10)), third.lastLaunch);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        // One run of the game: start-up, what the player does, then quitting (which saves).
        (uint streak, uint lastLaunch) Launch(DateTime day, Action<AppFixture>? during = null)
        {
            using var fixture = new AppFixture(day, dataFolder);
            fixture.CreateApp();
            fixture.host.RunFrames(3);
            during?.Invoke(fixture);
            var datas = ApplicationManager.datas;
            // Both values are read before the using declaration disposes the fixture, which ends
            // the run.
            return (datas.consecutiveDaysLaunches, datas.lastApplicationLaunchTime);
        }
    }

    [Fact]
    public void A_resume_before_the_load_sequence_finished_runs_the_launch_bookkeeping_and_leaves_the_save_file_alone()
    {
        // The social SDK's answer is 10 s away, so after two frames the load sequence is still
        // waiting.
        using var fixture = new AppFixture(socialSdkDelay: 10f);
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        var fileBefore = File.ReadAllBytes(fixture.savePath);

        fixture.host.runtime.SetPaused(true);
        fixture.host.runtime.SetPaused(false);

        Assert.False(GameDatas.s_isInitialized);
        // A pause normally saves. Before the data is initialised it must not write, and comparing
        // the bytes shows that the file was left as it was.
        Assert.Equal(fileBefore, File.ReadAllBytes(fixture.savePath));
        Assert.True(ApplicationManager.utcInitialized);
        Assert.Equal(ApplicationManager.utcTime, ApplicationManager.utcLaunchTime);
        // The resume served as the launch here, so it did not also move the last launch time as a
        // later resume does.
        Assert.Equal(0u, ApplicationManager.datas.lastApplicationLaunchTime);
    }

    [Fact]
    public void A_pause_records_the_quit_time_and_saves_and_the_resume_moves_the_last_launch_time()
    {
        using var fixture = new AppFixture(Utc(2026, 5, 4, 10));
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        uint launch = ApplicationManager.utcLaunchTime;

        // An hour of play, then the night in the background.
        fixture.host.RunFrames(3600, 1f);
        // 3600 frames of 1 s have taken the game clock from 10:00 to 11:00, and that is the quit
        // time this pause records.
        fixture.host.runtime.SetPaused(true);
        fixture.host.clock.Set(Utc(2026, 5, 5, 9));
        fixture.host.runtime.SetPaused(false);

        var saved = fixture.SavedRecord();
        Assert.NotNull(saved);
        Assert.Equal(AppFixture.Seconds(Utc(2026, 5, 4, 11)), saved.lastApplicationQuitTime);
        Assert.Equal(AppFixture.Seconds(Utc(2026, 5, 5, 9)), ApplicationManager.datas.lastApplicationLaunchTime);
        // From the pause at 11:00 to the resume at 09:00 the next day is 22 hours.
        Assert.Equal(TimeSpan.FromHours(22), ApplicationManager.timeSinceLastAppQuit);
        Assert.True(ApplicationManager.newDay);
        // The launch time belongs to the run, so a resume leaves it alone even on a new day.
        Assert.Equal(launch, ApplicationManager.utcLaunchTime);
        Assert.Contains(fixture.log, entry => entry.Message == "OnApplicationPause : True");
    }

    [Fact]
    public void While_offline_earnings_wait_to_be_claimed_a_pause_saves_without_recording_the_quit_time()
    {
        using var fixture = new AppFixture();
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        ApplicationManager.oeNeedToBeClaimed = true;

        fixture.host.runtime.SetPaused(true);

        // A record exists, so the pause did save; only the quit time was held back at 0.
        Assert.Equal(0u, fixture.SavedRecord()!.lastApplicationQuitTime);
    }

    [Fact]
    public void The_game_clock_is_the_launch_time_plus_the_real_time_since_so_a_system_clock_changed_mid_run_does_not_move_it()
    {
        using var fixture = new AppFixture(Utc(2026, 5, 4, 10));
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        uint launch = ApplicationManager.utcLaunchTime;

        // The system clock jumps ahead by weeks while the game runs. Only the 90 frames of 1 s
        // that follow may count, giving launch + 90.
        fixture.host.clock.Set(Utc(2026, 7, 1, 10));
        fixture.host.RunFrames(90, 1f);
        Assert.Equal(launch + 90, ApplicationManager.utcTime);

        fixture.host.clock.Set(Utc(2020, 1, 1, 0));
        // Kept in a local so the record can still be read after the quit.
        var record = ApplicationManager.datas;
        fixture.host.runtime.Quit();
        Assert.Equal(launch + 90, record.lastApplicationQuitTime);
    }

    [Fact]
    public void Time_in_the_background_counts_on_the_game_clock_as_the_system_clock_measured_it()
    {
        using var fixture = new AppFixture(Utc(2026, 5, 4, 10));
        fixture.CreateApp();
        fixture.host.RunFrames(2);
        uint launch = ApplicationManager.utcLaunchTime;

        fixture.host.runtime.SetPaused(true);
        // Unlike a jump while the game runs, this one falls between pause and resume, where no
        // frames measure the time. Its 1200 s are added, and the 10 frames afterwards make 1210.
        fixture.host.clock.Advance(TimeSpan.FromMinutes(20));
        fixture.host.runtime.SetPaused(false);
        fixture.host.RunFrames(10, 1f);

        Assert.Equal(launch + 20 * 60 + 10, ApplicationManager.utcTime);
    }
}
