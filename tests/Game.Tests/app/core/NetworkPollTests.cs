/*
 * Replaces the reachability probe with a local flag and steps the host in frames of 0.1 s, so that
 * each change falls just before or just after a check. Network and video reports go into one list,
 * which proves their order as well as their number. The last test leaves the probe alone and
 * compares its answer with the machine's own interfaces.
 */
using Engine;

namespace Velmor.Tests.App.Core;

/// <summary>The network poll: once the ad agent is up it checks every second of game time and reports each change once.</summary>
public sealed class NetworkPollTests
{
    [Fact]
    public void Each_change_of_the_network_is_reported_once_and_the_videos_follow_it()
    {
        using var fixture = new AppFixture();
        bool online = true;
        NetworkReachability.probe = () => online;
        var reports = new List<string>();
        ApplicationManager.onNetworkReachabilityChange += reachable => reports.Add($"network {reachable}");
        ApplicationManager.onRewardedVideoAvailabilityChange += available => reports.Add($"video {available}");
        fixture.authoredConfig.application.enableAds = true;
        var app = fixture.CreateApp();
        app.m_adsAgent = app.gameObject.AddComponent<FakeAdsAgent>();
        // Only 0.3 s pass, so the first check comes as soon as the agent is up and does not wait a
        // full second.
        fixture.host.RunFrames(3, 0.1f);
        Assert.Equal(["network True", "video True"], reports);

        online = false;
        fixture.host.RunFrames(5, 0.1f);
        Assert.Equal(["network True", "video True"], reports);
        // Together with the 0.5 s before, 1.1 s have passed since the change, so one check must
        // have seen it.
        fixture.host.RunFrames(6, 0.1f);
        Assert.Equal(["network True", "video True", "network False", "video False"], reports);
        Assert.False(ApplicationManager.CanWatchRewardedVideo("RV_WinPanel_GaugeMultiplyReward"));

        // While the game is stopped (an advertisement) the poll rests.
        online = true;
        Time.timeScale = 0f;
        // These frames last 3 s, but at time scale 0 they add no game time and no check falls due.
        fixture.host.RunFrames(30, 0.1f);
        Assert.Equal(4, reports.Count);
        Time.timeScale = 1f;
        fixture.host.RunFrames(11, 0.1f);
        Assert.Equal(["network True", "video True", "network False", "video False", "network True", "video True"], reports);
    }

    [Fact]
    public void The_desktop_probe_answers_from_the_machines_interfaces()
    {
        using var fixture = new AppFixture();
        // Worked out from the machine itself, so the test holds with or without a connection;
        // loopback is left out because it is up even offline.
        bool expected = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(network =>
            network.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
            && network.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);
        Assert.Equal(expected, ApplicationManager.networkReachable);
    }
}
