namespace AdsManagement;

/// <summary>How an interstitial ended, as the advertising agents report it.</summary>
public enum InterstitialEvent
{
    Closed = 0,
    Failed = 1,
}
