namespace Engine;

/// <summary>Which advertisement a notification of the ad network is about: its ad unit and the placement it was shown for ("" before it is shown).</summary>
public readonly record struct AdInfo(string adUnitId, string placement);

/// <summary>The two full-screen kinds of advertisement.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
