using Engine;

namespace Velmor;

/// <summary>
/// Where a recorded run began: the progress a level is laid out and started from (its seed is the count
/// of levels done), the clock, the random generator and the screen. A replay plays on a fresh save that
/// is given this progress when the configuration is ready, before the first level is chosen.
/// </summary>
public sealed class ReplayStart
{
    /// <summary>The catalogue index of the first level played.</summary>
    public int level { get; set; }
    /// <summary>The level was asked for (--level), so the run walks the catalogue from it; otherwise the progress chose it.</summary>
    public bool levelAsked { get; set; }
    /// <summary>The saved count of levels done, which seeds the track's layout.</summary>
    public int seed { get; set; }
    public int levelProgression { get; set; }
    public int postGameLevelDoneCount { get; set; }
    public int biome { get; set; }
    public int arena { get; set; }
    public int skin { get; set; }
    public DateTime utc { get; set; }
    /// <summary>The random generator's four words when the run began.</summary>
    public uint[] random { get; set; } = [];
    /// <summary>The screen's width and height in pixels, which the pointer positions were converted for.</summary>
    public int[] screen { get; set; } = [540, 960];

    /// <summary>Reads the progress of the save the game has loaded.</summary>
    public void CaptureProgress()
    {
        var datas = ApplicationManager.datas;
        seed = datas.totalLevelDoneCount;
        levelProgression = datas.levelProgression;
        postGameLevelDoneCount = datas.postGameLevelDoneCount;
        biome = datas.currentBiomeIndex;
        arena = datas.currentBiomeArenaIndex;
        skin = datas.equippedSkin;
    }

    public void ApplyProgress()
    {
        var datas = ApplicationManager.datas;
        datas.totalLevelDoneCount = seed;
        datas.levelProgression = levelProgression;
        datas.postGameLevelDoneCount = postGameLevelDoneCount;
        datas.currentBiomeIndex = biome;
        datas.currentBiomeArenaIndex = arena;
        datas.equippedSkin = skin;
    }

    [System.Text.Json.Serialization.JsonIgnore]
    public RandomState randomState => random is { Length: 4 } ? new RandomState(random[0], random[1], random[2], random[3]) : default;

    public void SetRandomState(RandomState state) => random = [state.S0, state.S1, state.S2, state.S3];
}
