using Engine;

namespace Velmor;

/// <summary>
/// The game's manager: plays the catalogue once in order, then loops over it without its onboarding
/// levels, and times each level on real time.
/// </summary>
public sealed class KTRGameManager : GameManager
{
    protected override void Update() => m_levelTime += Time.unscaledDeltaTime;

    /// <summary>Loads the next level of the first pass, or once that is done the next one of the post-game loop.</summary>
    public override void SetTargetLevelAndLoadLevel()
    {
        int levelCount = ApplicationManager.assets.gameLevels?.Length ?? 0;
        if (m_inLoading || levelCount == 0) return;
        m_inLoading = true;
        var datas = ApplicationManager.datas;
        var (index, loop) = ChooseLevel(levelCount, ApplicationManager.config.meta.onBoardingGameLevelToSkipCount,
            datas.levelProgression, datas.postGameLevelDoneCount, datas.totalLevelDoneCount);
        m_levelLoop = loop;
        LoadLevelWithIndex(index, null);
    }

    /// <summary>
    /// The catalogue index to play and its loop number. The first <paramref name="skipCount"/> levels are
    /// onboarding, played only in the first pass; a skip that would leave nothing to loop over counts as 0.
    /// </summary>
    public static (int index, int loop) ChooseLevel(int levelCount, int skipCount, int levelProgression,
        int postGameLevelDoneCount, int totalLevelDoneCount)
    {
        if (levelProgression < levelCount) return (levelProgression, 1);
        int skip = skipCount < levelCount ? skipCount : 0;
        int looped = levelCount - skip;
        // C#'s integer division and remainder truncate toward zero, as the loop count is defined.
        return (skip + postGameLevelDoneCount % looped, (totalLevelDoneCount - skip) / looped + 1);
    }
}
