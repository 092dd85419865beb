using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// Whether the internet may be reachable. A desktop has no report of the internet itself, so it answers
/// whether any network interface other than the loopback is up. Tests replace <see cref="probe"/>.
/// </summary>
public static class NetworkReachability
{
    static Func<bool> s_probe = AnyInterfaceUp;

    static NetworkReachability() => StaticState.Register(() => s_probe = AnyInterfaceUp);

    /// <summary>What <see cref="isReachable"/> asks; the interfaces of the machine unless replaced.</summary>
    public static Func<bool> probe
    {
        get => s_probe;
        set => s_probe = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool isReachable => s_probe();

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
