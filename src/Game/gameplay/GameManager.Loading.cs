using System.Collections;
using Engine;

namespace Velmor;

// The load sequence and the theme music that comes back with each level.
public partial class GameManager
{
    /// <summary>Replaces the running level with catalogue level <paramref name="levelIndex"/> (taken round the catalogue) over two frames.</summary>
    /// <param name="onComplete">Called once the level is in place, before <see cref="onLevelLoaded"/>; may be null.</param>
    public void LoadLevelWithIndex(int levelIndex, Action? onComplete) => StartCoroutine(LoadLevel(levelIndex, onComplete));

    /// <summary>Destroys the running level, if any.</summary>
    public void RemoveCurrentLevel()
    {
        if (EngineObject.Exists(m_currentLevel)) Destroy(m_currentLevel.gameObject);
        m_currentLevel = null;
        levelLoaded = false;
    }

    /// <summary>Lets the theme music play on at the volume the scene gave it, ending any fade.</summary>
    public void PlayGameTheme()
    {
        m_gameThemeAudioSource?.DOKill();
    }

    /// <summary>Fades the theme music to silence over most of a screen fade, then calls <paramref name="callback"/>.</summary>
    public void FadeOutGameTheme(Action? callback)
    {
        if (m_gameThemeAudioSource is not { } source)
        {
            Log.Warning("Game theme audio source is missing");
            callback?.Invoke();
            return;
        }
        source.DOKill();
        SoundManager.Instance.FadeAudioSource(source, ApplicationManager.config.ui.fadeTransitionDuration * 0.8f,
            source.volume, 0f, Ease.InOutSine, callback);
    }

    IEnumerator LoadLevel(int levelIndex, Action? onComplete)
    {
        RemoveCurrentLevel();
        yield return null;

        var levels = ApplicationManager.assets.gameLevels ?? [];
        if (levels.Length == 0)
        {
            Log.Error("The level catalogue is empty: no level is loaded");
            m_inLoading = false;
            yield break;
        }
        m_currentLevelIndex = levelIndex;
        // Any index lands in the catalogue, a negative one from the development menu included.
        var level = levels[(levelIndex % levels.Length + levels.Length) % levels.Length];
        if (!level.TryLoad(out var template, out var error))
        {
            Log.Error($"Level template '{level.id}' cannot be read: {error}");
            m_inLoading = false;
            yield break;
        }
        var instance = Instantiate(template);
        m_currentLevel = instance.GetComponent<Level>();
        if (m_currentLevel is null)
        {
            Log.Error($"Level template '{template.name}' has no Level component");
            Destroy(instance);
            m_inLoading = false;
            yield break;
        }
        m_currentLevel.Initialize();
        // The level's own start-up, block generation included, runs in between.
        yield return null;

        PlayGameTheme();
        m_inLoading = false;
        levelLoaded = true;
        onComplete?.Invoke();
        onLevelLoaded?.Invoke();
    }
}
