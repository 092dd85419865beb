using System.Collections;
using Engine;

namespace AdsManagement;

/// <summary>
/// An advertisement asked for on the command line, to try the advertising flow without playing to the
/// screen that offers one: once the main scene has opened, it is asked for through the scene manager's
/// wrapper, as a screen would, every second until it is shown (a rewarded video until it does not fail).
/// </summary>
public static class RequestedAdvertisement
{
    public const string InterstitialPlacement = "I_CommandLine";
    public const string RewardedPlacement = "RV_CommandLine";

    static RequestedAdvertisement() => StaticState.Register(() => format = null);

    /// <summary>Null in normal play.</summary>
    public static AdFormat? format { get; set; }

    /// <summary>Real seconds after the main menu opens before the first ask: the launch fade has uncovered the level by then.</summary>
    const float FirstAskSeconds = 3f;

    internal static IEnumerator ShowWhenAllowed(Velmor.Scene.ASceneManager sceneManager, AdFormat requested)
    {
        yield return new WaitForSecondsRealtime(FirstAskSeconds);
        var oneSecond = new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (requested == AdFormat.Interstitial)
            {
                if (sceneManager.ShowInterstitial(InterstitialPlacement))
                {
                    Log.Info("The requested interstitial is asked for.");
                    yield break;
                }
            }
            else
            {
                RewardedVideoEvent? result = null;
                if (sceneManager.ShowRewardedVideo(ended => result = ended, RewardedPlacement))
                {
                    while (result is null) yield return null;
                    Log.Info($"The requested rewarded video ended: {result}.");
                    if (result != RewardedVideoEvent.Failed) yield break;
                }
            }
            yield return oneSecond;
        }
    }
}
