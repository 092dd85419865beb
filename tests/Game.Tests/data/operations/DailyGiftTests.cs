/*
 * Checks when the daily gift falls due by starting the fixture's clock at a fixed time and moving
 * it by hand, including one minute backwards.
 */
namespace Velmor.Tests.Data.Operations;

public sealed class DailyGiftTests
{
    /// <summary>
    /// The 750 ms are dropped when the date is stored, so the wait counts from 8:30:15 sharp: after
    /// 86,399 s, 86,399.75 s have passed, still short of 24 hours.
    /// </summary>
    static readonly DateTime TakenAt = new(2026, 3, 10, 8, 30, 15, 750, DateTimeKind.Utc);

    [Theory]
    // seconds after the gift was taken, next gift due
    [InlineData(0, false)]
    [InlineData(23 * 3600 + 59 * 60, false)]
    [InlineData(24 * 3600 - 1, false)]
    [InlineData(24 * 3600, true)]
    [InlineData(3 * 24 * 3600, true)]
    [InlineData(-60, false)]
    public void The_next_gift_is_due_once_24_hours_have_passed(int secondsLater, bool due)
    {
        using var fixture = new OperationsFixture(startUtc: TakenAt);
        var datas = fixture.datas;
        Assert.True(datas.hasDailyGiftAvailable);

        datas.UpdateLastDailyGiftDate();
        fixture.host.clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(new DateTime(2026, 3, 10, 8, 30, 15, DateTimeKind.Utc), datas.lastDailyGiftDate);
        Assert.Equal(due, datas.hasDailyGiftAvailable);
    }
}
