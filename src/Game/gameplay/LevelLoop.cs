using System.Collections;
using Engine;
using Velmor.Scene;

namespace Velmor;

/// <summary>
/// Plays level after level straight from the main scene: each loaded level starts at once; when it
/// ends, a fade covers the screen and the next level loads (the same one again after a loss). With a
/// level asked for on the command line the loop walks the catalogue from there.
/// </summary>
public sealed class LevelLoop : Component
{
    /// <summary>Seconds of real time the end of a level stays on screen before the fade.</summary>
    [SerializeField] internal float m_endScreenSeconds = 2f;

    // Set while this loop's fade covers the screen; the first level is revealed by the launch fade.
    bool m_covered;

    protected override void Awake()
    {
        GameManager.onLevelLoaded += StartLoadedLevel;
        GameManager.onLevelEnd += OnLevelEnd;
    }

    protected override void OnDestroy()
    {
        GameManager.onLevelLoaded -= StartLoadedLevel;
        GameManager.onLevelEnd -= OnLevelEnd;
    }

    void StartLoadedLevel()
    {
        if (m_covered)
        {
            m_covered = false;
            FadeManager.FadeOut(ApplicationManager.config.ui.fadeTransitionDelay, null, blockRaycast: true);
        }
        GameManager.Instance?.StartGame();
    }

    void OnLevelEnd(bool won) => StartCoroutine(LoadNext(won));

    IEnumerator LoadNext(bool won)
    {
        yield return new WaitForSecondsRealtime(m_endScreenSeconds);
        FadeManager.FadeIn(0f, () => Load(won), blockRaycast: true);
    }

    void Load(bool won)
    {
        if (GameManager.Instance is not { } gameManager) return;
        m_covered = true;
        // A slowed start or a drag cut short by the end must not carry over into the next attempt.
        GameSpeed.Set(1f);
        if (GameManager.requestedLevel is null) gameManager.SetTargetLevelAndLoadLevel();
        else gameManager.LoadLevelWithIndex(won ? gameManager.currentLevelIndex + 1 : gameManager.currentLevelIndex, null);
    }
}
