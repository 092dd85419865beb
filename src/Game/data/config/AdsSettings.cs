/*
 * Holds the authored advertisement switches; GameConfig.CreateRuntimeCopy clones them, so changing
 * the run-time copy leaves the asset as it was.
 */
namespace Velmor;

[Serializable]
public sealed class AdsSettings : ConfigSection
{
    public bool useInterstitial;
    public bool useBanner;
    public bool useUpgradeInterstitial = true;
    public bool needToUpgradeToShowInterstitial = true;
    public bool useTileOpenInterstitial;
    public bool useAFKInterstitial;
    public bool useInterstitialAfterTrade;
}
