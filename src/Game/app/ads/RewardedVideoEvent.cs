namespace AdsManagement;

/// <summary>How a rewarded video ended, as the advertising agents report it.</summary>
public enum RewardedVideoEvent
{
    Closed = 0,
    Rewarded = 1,
    Failed = 2,
}
