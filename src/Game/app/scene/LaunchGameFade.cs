using Engine;
using Engine.UI;

namespace Velmor.Scene;

/// <summary>
/// Covers the screen from launch until the first level is loaded, then hands the covering to the fade
/// manager, which reveals the screen once the game data is initialised.
/// </summary>
public sealed class LaunchGameFade : Component
{
    [SerializeField] internal Image? m_img;

    bool m_handedOver;

    protected override void Awake()
    {
        GameManager.onLevelLoaded += OnLevelLoaded;
        if (m_img is null) return;
        var color = m_img.color;
        color.a = 1f;
        m_img.color = color;
    }

    protected override void OnDestroy() => GameManager.onLevelLoaded -= OnLevelLoaded;

    /// <summary>The game manager's level-loaded handler; only the first level counts.</summary>
    public void OnLevelLoaded()
    {
        if (m_handedOver) return;
        m_handedOver = true;
        if (m_img is not null) m_img.color = new Color(0f, 0f, 0f, 0f);
        FadeManager.ShowBlackScreen();
        GameDatas.RegisterOnInitializedCallback(Reveal);
    }

    void Reveal()
    {
        // The object may be gone by the time the game data is initialised.
        if (!EngineObject.Exists(this)) return;
        FadeManager.FadeOut(ApplicationManager.config.ui.fadeTransitionDelay, () => gameObject.SetActive(false), blockRaycast: true);
    }
}
