using Engine;
using Velmor.Scene;

namespace Velmor;

/// <summary>
/// The main scene's play controller: owns the game state, creates and removes the running level, turns
/// wins into the saved level counters and reports the level analytics. The scene uses
/// <see cref="KTRGameManager"/>, which adds the level choice and the level timer.
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    GameState m_gameState = GameState.InMenu;
    /// <summary>True while a chosen level is loading; a second request meanwhile is ignored.</summary>
    protected bool m_inLoading;
    Level? m_currentLevel;
    /// <summary>The index asked for, before it is reduced to the catalogue's size.</summary>
    int m_currentLevelIndex;
    /// <summary>Revives granted since the last won level.</summary>
    int m_currentLevelAdsWatchedToContinue;
    GameObject? m_tutorialManager;
    [SerializeField] internal AudioSource? m_gameThemeAudioSource;
    /// <summary>The loop over the level list that analytics reports.</summary>
    protected int m_levelLoop = 1;
    /// <summary>Seconds since the last <see cref="StartGame"/>, on real time.</summary>
    protected float m_levelTime;

    /// <summary>Setting the current value raises nothing; any other value raises the exit, then the enter event.</summary>
    public GameState gameState
    {
        get => m_gameState;
        set
        {
            if (value == m_gameState) return;
            OnStateExit?.Invoke(m_gameState);
            m_gameState = value;
            OnStateEnter?.Invoke(value);
        }
    }

    /// <summary>The running level, or null while none is loaded.</summary>
    public Level? level => EngineObject.Exists(m_currentLevel) ? m_currentLevel : null;

    public int currentLevelIndex => m_currentLevelIndex;

    /// <summary>The tutorial manager <see cref="InitTutorial"/> created, or null.</summary>
    public GameObject? tutorialManager => EngineObject.Exists(m_tutorialManager) ? m_tutorialManager : null;

    protected override void Start() => GameConfig.RegisterOnInitializedCallback(Init);

    void Init()
    {
        // The configuration may finish after this scene has been left.
        if (!EngineObject.Exists(this)) return;
        if (requestedLevel is int index) LoadLevelWithIndex(index, null);
        else SetTargetLevelAndLoadLevel();
        FadeManager.FadeOut(ApplicationManager.config.ui.fadeTransitionDelay, null, blockRaycast: true);
    }

    /// <summary>
    /// Loads what comes after the level just ended: the player's next level, or with a level asked for
    /// on the command line the next catalogue level after a win and the same one again otherwise.
    /// </summary>
    public void LoadNextLevel(bool won)
    {
        // A slowed start or a drag cut short by the end must not carry over into the next attempt.
        GameSpeed.Set(1f);
        if (requestedLevel is null) SetTargetLevelAndLoadLevel();
        else LoadLevelWithIndex(won ? m_currentLevelIndex + 1 : m_currentLevelIndex, null);
    }

    /// <summary>Loads the level to play next; this base always plays the first one.</summary>
    public virtual void SetTargetLevelAndLoadLevel() => LoadLevelWithIndex(0, null);

    /// <summary>Counts a start, reports it and begins play of the loaded level.</summary>
    public void StartGame()
    {
        var datas = ApplicationManager.datas;
        datas.totalLevelStartedCount += 1;
        AnalyticsEvents.SendLevelStart(datas.totalLevelDoneCount + 1, levelName, datas.totalLevelStartedCount, m_levelLoop);
        m_levelTime = 0f;
        gameState = GameState.InGame;
        onLevelStart?.Invoke();
        if (requestedEndWon is bool won) StartCoroutine(EndAsRequested(won));
    }

    System.Collections.IEnumerator EndAsRequested(bool won)
    {
        while (level is { canInput: false } && gameState == GameState.InGame) yield return null;
        if (gameState != GameState.InGame || level is not { } current) yield break;
        // As though he had flung himself there: the first arena's slow start is over.
        GameSpeed.Set(1f);
        if (won) current.StartFinisher();
        else LevelFailed();
    }

    /// <summary>Ends the level as won; ignored once the level has ended.</summary>
    public void LevelWon()
    {
        if (gameState == GameState.EndGame) return;
        gameState = GameState.EndGame;
        EndSlowMotion();
        // Sent before the counters move, so that start and finish of one level carry the same number.
        SendLevelFinish(LevelFinishResult.Win);
        IncreaseLevelDoneCount();
        m_currentLevelAdsWatchedToContinue = 0;
        // Saved soon rather than only on pause or quit: a crashed game must not cost a won level.
        ApplicationManager.SaveGameDatas();
        Haptics.Play(HapticTypes.Success);
        onLevelEnd?.Invoke(true);
    }

    /// <summary>Ends the level as lost; ignored once the level has ended. The revive count carries on until a win.</summary>
    /// <remarks>
    /// Also ignored while the finisher runs: a player who reached the van and is touched by a hazard in the
    /// same physics step has won, and the win must stay the only end of the level.
    /// </remarks>
    public void LevelFailed()
    {
        if (gameState is GameState.EndGame or GameState.InFinisher) return;
        gameState = GameState.EndGame;
        EndSlowMotion();
        SendLevelFinish(LevelFinishResult.Lose);
        Haptics.Play(HapticTypes.Failure);
        onLevelEnd?.Invoke(false);
    }

    /// <summary>Resumes play after a failure.</summary>
    public void Revive()
    {
        m_currentLevelAdsWatchedToContinue += 1;
        gameState = GameState.InGame;
        onRevive?.Invoke();
    }

    /// <summary>Reports the level as abandoned; the state and the counters stay as they are.</summary>
    public void LeaveGame() => SendLevelFinish(LevelFinishResult.Leave);

    /// <summary>Advances the saved counters for the current level: the first pass moves on, the post-game counts.</summary>
    public void IncreaseLevelDoneCount()
    {
        var datas = ApplicationManager.datas;
        if (datas.levelProgression == m_currentLevelIndex)
        {
            datas.levelProgression += 1;
            datas.postGameLevelDoneCount = 0;
        }
        else
        {
            datas.postGameLevelDoneCount += 1;
        }
        datas.totalLevelDoneCount += 1;
    }

    /// <summary>Marks the tutorial done when the game has none; otherwise starts it on the current level until it is completed.</summary>
    public void InitTutorial()
    {
        var datas = ApplicationManager.datas;
        if (!ApplicationManager.config.game.useTutorial)
        {
            datas.haveCompleteTutorial = true;
            return;
        }
        if (datas.haveCompleteTutorial) return;
        if (ApplicationManager.assets.tutorialManagerPrefab is not { } prefab)
        {
            Log.Error("Tutorial Manager Prefab is missing");
            return;
        }
        if (level is not { } current)
        {
            Log.Error("No level is loaded to hold the tutorial");
            return;
        }
        m_tutorialManager = Instantiate(prefab, current.transform);
    }

    // The end screens run at full speed, whatever slow start or aim the level was in.
    static void EndSlowMotion() => GameSpeed.Set(1f);

    void SendLevelFinish(LevelFinishResult result)
    {
        var datas = ApplicationManager.datas;
        AnalyticsEvents.SendLevelFinish(datas.totalLevelDoneCount + 1, levelName, datas.totalLevelStartedCount, m_levelLoop,
            result, m_levelTime, m_currentLevelAdsWatchedToContinue);
    }

    // The instance keeps its template's name ("Level_07"), the same on every run.
    string levelName => level?.name ?? "";
}
