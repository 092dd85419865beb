using Engine;

namespace Velmor;

[Serializable]
public sealed class GameSettings : ConfigSection
{
    public bool useTutorial = true;
    public bool useAchievements;
    public LayerMask terrainCollisionLayer;
    public LayerMask charactersLayer;
    public LayerMask waterLayer;
    public float maxPlayerSpeed = 5f;
    public float timeBeforeAfkInSeconds = 10f;

    /// <summary>Seconds that must pass between two rate-limited haptics, game-wide.</summary>
    public float hapticMinInterval = 0.2f;

    /// <summary>The name of a haptic type of the haptics library; kept as its name until that library exists.</summary>
    public string hapticOnCurrencyWorldSpawn = "None";

    public FeedbackFlags gainCurrencyDefaultFeedback;
    public FeedbackFlags loseCurrencyDefaultFeedback;
    public bool useUIPopup = true;
}
