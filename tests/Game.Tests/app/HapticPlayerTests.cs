/*
 * Checks how haptic requests are throttled, by a global interval and by each player's own, with
 * the host's steps as the clock and Haptics.played as the record of what got through.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App;

public sealed class HapticPlayerTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void Global_requests_inside_the_minimum_interval_are_dropped(float gap, int expectedPlays)
    {
        HapticPlayer.SetGlobalMinInterval(0.2f);
        // A step of 1 s outlasts the 0.2 s interval, so the first request is free to play and only
        // the gap decides the second.
        _host.Step(1f);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, instant: false);
        _host.Step(gap);
        HapticPlayer.PlayGlobalHaptic(HapticTypes.LightImpact, instant: false);

        Assert.Equal(expectedPlays, Haptics.played.Count);
    }

    [Fact]
    public void An_instant_request_always_plays_and_restarts_the_global_interval()
    {
        HapticPlayer.SetGlobalMinInterval(0.2f);
        var player = new HapticPlayer(1f);
        _host.Step(1f);
        player.PlayHaptic(HapticTypes.Success, instant: false);
        // Comes with no time passed since the request before, so it plays only because it is
        // instant.
        player.PlayHaptic(HapticTypes.Failure, instant: true);

        Assert.False(HapticPlayer.CanPlayGlobal());
        // 0.25 s exceeds the global 0.2 s but not the player's 1 s, which tells the two intervals
        // apart.
        _host.Step(0.25f);
        Assert.True(HapticPlayer.CanPlayGlobal());
        Assert.False(player.CanPlay()); // its own interval of 1 s still runs
        Assert.Equal([HapticTypes.Success, HapticTypes.Failure], Haptics.played);
    }

    [Fact]
    public void Nothing_plays_while_the_library_is_switched_off()
    {
        Haptics.enabled = false;
        // Instant requests skip the interval, so only the switch can silence this one.
        HapticPlayer.PlayGlobalHaptic(HapticTypes.HeavyImpact, instant: true);
        Haptics.Play(HapticTypes.Selection);

        Assert.Empty(Haptics.played);
    }
}
