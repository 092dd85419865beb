namespace Velmor;

/// <summary>What accompanies a currency change; callers combine them.</summary>
[Flags]
public enum FeedbackFlags
{
    None = 0,
    Haptic = 1,
    Sound = 16,
}
