using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// Whether the internet may be reachable. A desktop has no report of the internet itself, so it answers
/// whether any network interface other than the loopback is up. Tests replace <see cref="probe"/>.
/// </summary>
public static class NetworkReachability
{
    static Func<bool> s_probe = WatchedInterfaces;

    // Listing the interfaces costs some 70 KB of garbage a time and the game asks twice a second, so the
    // answer is kept until the system reports a change of addresses or of availability.
    static volatile bool s_stale = true;
    static bool s_subscribed, s_changesReported, s_reachable;

    static NetworkReachability() => StaticState.Register(() => s_probe = WatchedInterfaces);

    /// <summary>What <see cref="isReachable"/> asks; the interfaces of the machine unless replaced.</summary>
    public static Func<bool> probe
    {
        get => s_probe;
        set => s_probe = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool isReachable => s_probe();

    static bool WatchedInterfaces()
    {
        if (!s_subscribed) Subscribe();
        // Without change reports every question lists the interfaces, as it must to stay right.
        if (s_stale || !s_changesReported)
        {
            // Cleared first: a change reported while listing makes the next question list again.
            s_stale = false;
            s_reachable = AnyInterfaceUp();
        }
        return s_reachable;
    }

    // Once a process: the reports come from the system, whichever runtime asks.
    static void Subscribe()
    {
        s_subscribed = true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => s_stale = true;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => s_stale = true;
            s_changesReported = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            Log.Warning("Network changes cannot be watched; the interfaces are listed at each check: " + e.Message);
        }
    }

    static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
            return false;
        }
        catch (NetworkInformationException e)
        {
            // A machine that will not list its interfaces is taken as online rather than cutting off every video.
            Log.Warning("The network interfaces cannot be listed: " + e.Message);
            return true;
        }
    }
}
