using Engine;

namespace Velmor;

public sealed partial class ApplicationManager
{
    /// <summary>A balance changed: currency name, new balance.</summary>
    public static event Action<string, ulong>? onCurrencyChange;

    /// <summary>A currency was added: currency name, amount added.</summary>
    public static event Action<string, ulong>? onCurrencyAdded;

    public static event Action<bool>? onRewardedVideoAvailabilityChange;

    /// <summary>The network poll saw the internet become reachable (true) or unreachable (false).</summary>
    public static event Action<bool>? onNetworkReachabilityChange;

    /// <summary>The launch or the resume bookkeeping has updated the clock facts.</summary>
    public static event Action? onUTCTimeUpdated;

    static void ResetEvents()
    {
        onCurrencyChange = null;
        onCurrencyAdded = null;
        onRewardedVideoAvailabilityChange = null;
        onNetworkReachabilityChange = null;
        onUTCTimeUpdated = null;
    }
}
