namespace Velmor;

/// <summary>When the rating prompt may open.</summary>
[Serializable]
public sealed class RateBoxSettings : ConfigSection
{
    public bool useRatebox;
    /// <summary>Minutes of play before the first prompt.</summary>
    public int delayFirstShow;
    /// <summary>Minutes after a launch before a prompt.</summary>
    public int delayAfterLaunch;
    public int minEventCount;
    /// <summary>Hours between two prompts.</summary>
    public int intervalBetweenShow;
}
