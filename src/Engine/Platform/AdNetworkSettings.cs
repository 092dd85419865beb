using Engine.UI;

namespace Engine;

/// <summary>
/// How the desktop's advertising network behaves: how long a load takes, how often it fills, how long its
/// advertisements run and what they show. Authored in the assets (config/AdNetwork); tests set their own.
/// </summary>
public sealed class AdNetworkSettings : Record
{
    /// <summary>Real seconds from a load request to its answer; 0 answers at the next frame.</summary>
    public float loadDelaySeconds = 1f;

    /// <summary>Share of loads that come back with an advertisement, 0..1; the others fail with "No fill".</summary>
    public float fillProbability = 0.9f;

    /// <summary>Seed of the fills, so that a run's sequence of fills and misses is the same every time.</summary>
    public int fillSeed = 1;

    /// <summary>Real seconds an interstitial runs before its close button appears.</summary>
    public float interstitialSeconds = 5f;

    /// <summary>Real seconds a rewarded video must be watched to earn its reward.</summary>
    public float rewardedSeconds = 8f;

    /// <summary>What the advertisements promote, taken in turn.</summary>
    public AdProduct[] products = [];
}

/// <summary>One product of the game's world that the in-house advertisements promote.</summary>
[Serializable]
public sealed class AdProduct
{
    public string title = "";
    public string tagline = "";
    public Sprite? picture;
    public Color color = Color.white;
}
