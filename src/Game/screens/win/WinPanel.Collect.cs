/*
 * Every collect path first checks CanClick, the flag it shares with the rest of the panel, then
 * works out an amount from m_collectedCurrency and starts a coroutine that pays it. Free and plain
 * collects start that coroutine directly, while the video buttons go through RequestRewardedVideo
 * and start it only when the result is Rewarded. The coroutine clears CanClick, credits the
 * balance, plays the countdown and ends in OpenNextPanel. CanClick is not given back here after a
 * payment; OnEnable and ShowButtonsCR do that.
 */
using System.Collections;
using AdsManagement;
using Engine;
using Velmor.UI;

namespace Velmor.Scene.MainScene.UI;

// The collect buttons, the rewarded videos behind them and the way back to the home screen.
public sealed partial class WinPanel
{
    /// <summary>
    /// Without a gauge the factor is 1, so a multiplied collect pays the plain reward.
    /// </summary>
    int multiplier => m_RVMultiplierManager?.currentMultiplier ?? 1;

    public void OnClickCollect()
    {
        if (!CanClick) return;
        StartCoroutine(CollectCR(m_collectedCurrency, m_normalCollectBtn));
    }

    public void OnClickFakeRVMultiplyCollect()
    {
        if (!CanClick) return;
        // The freeze comes before the multiplier is read on the next line, so the amount belongs
        // to the stopped gauge: a reward of 120 at a multiplier of 3 pays 360.
        FreezeGauge();
        StartCoroutine(CollectCR((float)m_collectedCurrency * multiplier, m_FakeRVMultiplyCollectBtn));
        gameData.fakeRVclaimMultiplierUsed = true;
    }

    public void OnClickRVMultiplyCollect()
    {
        if (!CanClick) return;
        FreezeGauge();
        // The multiplier frozen now is the one the video pays, whenever it ends.
        int frozen = multiplier;
        RequestRewardedVideo(result => OnMultiplyVideoResult(result, frozen));
    }

    public void OnClickFakeRVMultiplyCollectX3()
    {
        if (!CanClick) return;
        StartCoroutine(CollectCR(3f * m_collectedCurrency, m_FakeRVCollectX3Btn));
        gameData.fakeRVclaimMultiplierUsed = true;
    }

    public void OnClickRVMultiplyCollectX3()
    {
        if (!CanClick) return;
        RequestRewardedVideo(OnTripleVideoResult);
    }

    public void OnClickNoThanks()
    {
        if (!CanClick) return;
        m_RVMultiplierManager?.PauseLoop();
        StartCoroutine(NoThanksCR(m_collectedCurrency));
    }

    void FreezeGauge()
    {
        if (m_RVMultiplierManager is not { } gauge) return;
        gauge.StopLoopOnClick();
        gauge.alreadyClicked = true;
        gauge.ForceBlackVeilInvisible = true;
    }

    // Clicks are held while the video runs; a video that never started gives them back at once.
    void RequestRewardedVideo(Action<RewardedVideoEvent> onResult)
    {
        CanClick = false;
        // A missing manager makes the chain null, which is not true, so it takes the same Failed
        // path as a refused video and the handler sets CanClick again.
        if (UIManager?.sceneManager?.ShowRewardedVideo(onResult, RewardedPlacement) == true) return;
        onResult(RewardedVideoEvent.Failed);
    }

    // A video that failed or was closed before its end pays nothing: the gauge swings again and the
    // buttons can be pressed again, rather than leaving the panel blocked.
    void OnMultiplyVideoResult(RewardedVideoEvent result, int frozenMultiplier)
    {
        if (result == RewardedVideoEvent.Rewarded)
        {
            FreezeGauge();
            StartCoroutine(CollectCR((float)m_collectedCurrency * frozenMultiplier, m_RVMultiplyCollectBtn));
            return;
        }
        if (m_RVMultiplierManager is { } gauge)
        {
            gauge.alreadyClicked = false;
            // False is also what OnEnable sets while the real offer is on.
            gauge.ForceBlackVeilInvisible = false;
        }
        CanClick = true;
    }

    void OnTripleVideoResult(RewardedVideoEvent result)
    {
        if (result == RewardedVideoEvent.Rewarded) StartCoroutine(CollectCR(3f * m_collectedCurrency, m_RVCollectX3Btn));
        else CanClick = true;
    }

    /// <summary>
    /// Shows amount * remaining / duration on the button: 300 over 1.5 seconds reads 200 after half
    /// a second. A duration of 0 skips the loop, so the division never meets it.
    /// </summary>
    IEnumerator CollectCR(float amount, SkinnedPushButton? button)
    {
        CanClick = false;
        float duration = ApplicationManager.config.ui.WinPanelCounterGainTimer;
        float remaining = duration;
        if (button is not null && button != m_normalCollectBtn) yield return m_rewardedCollectWFS;
        Credit(amount, button);
        button?.Skin?.PlayClickParticles();
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            float shown = MathF.Round(amount * remaining / duration, MidpointRounding.ToEven);
            if (shown >= 0f)
            {
                if (button is not null) button.CounterText = shown.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                // Reached once remaining drops below zero far enough to round to a negative
                // number; a negative amount also ends its countdown here.
                remaining = 0f;
            }
            yield return null;
        }
        // The last step can overshoot without writing a text, which would leave the previous
        // number, such as 4, on the button.
        if (button is not null) button.CounterText = "0";
        button?.Skin?.clickParticleSystem?.Stop();
        yield return m_nextPanelWFS;
        OpenNextPanel();
    }

    /// <summary>
    /// With no button to count down, the reward counter is sent to 0 instead, and the wait uses the
    /// same configured time as the countdown in CollectCR.
    /// </summary>
    IEnumerator NoThanksCR(float amount)
    {
        CanClick = false;
        yield return m_rewardedCollectWFS;
        Credit(amount, null);
        m_resultScreenDetails?.rewardCounter?.UpdateDisplay(0ul);
        yield return m_collectSoftDurationWFS;
        yield return m_nextPanelWFS;
        OpenNextPanel();
    }

    /// <summary>
    /// Credits the balance at once, and sets the save going: quitting while the button counts down loses
    /// nothing. The icons that fly to the money bar only show it.
    /// </summary>
    void Credit(float amount, SkinnedPushButton? from)
    {
        // Without a currency nothing is added, saved or flown, but the calling coroutine still
        // goes on to the next panel.
        if (ApplicationManager.config.meta.mainCurrency is not { } currency)
        {
            Log.Error("The configuration names no main currency: the reward is not credited");
            return;
        }
        // A negative amount becomes 0 before the unsigned conversion, which also drops any
        // fraction.
        ulong credited = (ulong)MathF.Max(0f, amount);
        ApplicationManager.AddCurrency(currency.name, credited, FeedbackFlags.Haptic | FeedbackFlags.Sound);
        ApplicationManager.SaveGameDatas();
        FlyIcons(currency.name, credited, from);
    }

    void FlyIcons(string currency, ulong amount, SkinnedPushButton? from)
    {
        // The icons start at the button's currency icon, else its graphic container, else the
        // reward counter, which is the start for "no thanks" as it passes no button.
        var start = (Component?)from?.Skin?.firstCurrencyDisplay?.iconRect ?? from?.GraphicContainer ?? m_resultScreenDetails?.rewardCounter?.iconRect;
        if (start is null || UIToUIFlyingElementPool.Instance is not { } pool) return;
        if (MoneyTopCanvas.Instance?.GetCurrencyIconTransform(currency) is not { } target) return;
        pool.SpawnCurrency(currency, amount, UIToUIFlyingElementPool.ScreenPosition(start), target.transform, null, null);
    }

    void OpenNextPanel()
    {
        // ShowPanelCR tests the same setting the other way round, so the interstitial is requested
        // either before the panel or after collecting, not both.
        if (!ApplicationManager.config.ui.interstitialBeforeWinPanel) UIManager?.sceneManager?.ShowInterstitial(InterstitialPlacement);
        UIManager?.OpenPanelWithFade<MainPanel>(OnFadeInComplete, 0f, false, true);
    }

    void OnFadeInComplete() => GameManager.Instance?.LoadNextLevel(won: true);
}
