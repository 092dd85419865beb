/*
 * Carries plain authored values for the screens; each field is a value type, so the shallow
 * section copy shares nothing with the authored asset.
 */
namespace Velmor;

/// <summary>Timings and amounts of the screens; durations in seconds.</summary>
[Serializable]
public sealed class UISettings : ConfigSection
{
    /// <summary>
    /// An amount, not a duration.
    /// </summary>
    public ulong softGainWithFreeRV = 250;
    public float fadeTransitionDelay = 0.5f;
    public float fadeTransitionDuration = 0.5f;
    /// <summary>
    /// A ratio, unlike the two fade times above, which are in seconds.
    /// </summary>
    public float fadeScaleRatio = 6f;
    public float defaultCounterGainTimer = 1.5f;
    public float defaultCounterLooseTimer = 1f;
    public float WinPanelCounterGainTimer = 1.5f;
    public bool showCurrencyTopCanvas = true;
    public float noThankBtnApparitionDelay = 3.5f;
    public bool alwaysShowUpgradePrice = true;
    public bool interstitialBeforeWinPanel = true;
    public float gaugeMultiplierRVLoopDuration = 0.9f;
}
