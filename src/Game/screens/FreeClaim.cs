namespace Velmor;

/// <summary>
/// The one-time free claim: while the application setting allows it and the player has not used it yet, a
/// rewarded-video offer is granted without an advertisement. The win panel and the lose popup each keep
/// their own used flag in the save.
/// </summary>
public static class FreeClaim
{
    public static bool IsOffered(bool used) => ApplicationManager.config.application.enableFakeRV && !used;

    /// <summary>The win panel's multiplier and tripled offers are free.</summary>
    public static bool multiplierOffered => IsOffered(ApplicationManager.datas.fakeRVclaimMultiplierUsed);

    /// <summary>The lose popup's second chance is free.</summary>
    public static bool retryOffered => IsOffered(ApplicationManager.datas.fakeRVRetryUsed);
}
