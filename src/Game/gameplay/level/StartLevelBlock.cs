using Engine;

namespace Velmor;

/// <summary>The first block: where the player is placed, where his start jump aims, and the biome's scenery and sky.</summary>
public class StartLevelBlock : LevelBlock
{
    /// <summary>Where the start jump aims.</summary>
    public Transform? playerPosition;
    /// <summary>Where the player stands before the jump.</summary>
    public Transform? playerStartPosition;
    /// <summary>Authored only.</summary>
    [SerializeField] protected List<GameObject> m_envirosParent = new();

    protected override void OnCreated()
    {
        if (CurrentBiome() is { } biome)
        {
            if (biome.biomeEnviroPrefab is { } environment) Instantiate(environment, transform);
            if (biome.skybox is { } sky) RenderSettings.skybox = sky;
        }
        if (OwningLevel() is { } level) level.startBlock = this;
    }

    static BiomeDatas? CurrentBiome()
    {
        var biomes = ApplicationManager.assets.biomes ?? [];
        int index = ApplicationManager.datas.currentBiomeIndex;
        if (index >= 0 && index < biomes.Count) return biomes[index];
        Log.Error($"Biome {index} is not in the catalogue's {biomes.Count} biomes");
        return null;
    }
}
