using AdsManagement;
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App.Ads;

/// <summary>
/// A fresh runtime with a mediation agent over the desktop ad network, which answers loads at the next
/// frame and fills as the test sets; frames last 50 ms. The agent is initialised on construction.
/// </summary>
sealed class MediationAgentFixture : IDisposable
{
    public const string InterstitialUnit = "test-interstitial";
    public const string RewardedUnit = "test-rewarded";
    public const string BannerUnit = "test-banner";
    public const float Frame = 0.05f;

    public readonly HeadlessHost host = HeadlessHost.Create();
    public readonly List<LogEntry> log = new();
    public readonly AdNetworkSettings network = new() { loadDelaySeconds = 0f, fillProbability = 1f, interstitialSeconds = 1f, rewardedSeconds = 2f };
    public readonly MediationAdAgent agent;
    public readonly List<string> results = new();
    /// <summary>Game times of the interstitial loads that came back empty, from the first.</summary>
    public readonly List<float> interstitialMisses = new();

    public MediationAgentFixture(Action<MediationAdAgent>? configure = null, float fill = 1f)
    {
        host.runtime.input.SetScreenSize(540, 960);
        Log.AddSink(log.Add);
        network.fillProbability = fill;
        var holder = new GameObject("Ads");
        holder.SetActive(false);
        agent = holder.AddComponent<MediationAdAgent>();
        agent.m_androidInterstitialAdUnitId = InterstitialUnit;
        agent.m_androidRewardedAdUnitId = RewardedUnit;
        agent.m_androidBbannerAdUnitId = BannerUnit;
        agent.m_networkSettings = network;
        configure?.Invoke(agent);
        AdNetwork.onAdLoadFailed += (format, _, _) => { if (format == AdFormat.Interstitial) interstitialMisses.Add(Time.time); };
        holder.SetActive(true);
        agent.Initialize(_ => results.Add("initialised"));
        host.Step(Frame);
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    public void ShowInterstitial(string placement) => agent.ShowInterstitial(result => results.Add($"interstitial {result}"), placement);

    public void ShowRewardedVideo(string placement) => agent.ShowRewardedVideo(result => results.Add($"rewarded {result}"), placement);

    /// <summary>Lets the card on screen run for <paramref name="seconds"/> of real time.</summary>
    public void Watch(float seconds) => host.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    public void PressBack()
    {
        host.runtime.input.SetKey(Key.Escape, true);
        host.Step(Frame);
        host.runtime.input.SetKey(Key.Escape, false);
        host.Step(Frame);
    }
}
