using Engine;

namespace Velmor;

/// <summary>
/// Lays out a level's track when it starts: the start block at the origin, the middle blocks chained
/// anchor to anchor, then the end block. The game's random generator is seeded with the number of
/// levels done first, so a given level count always gives the same track and layouts.
/// </summary>
public class LevelGenerator : Component
{
    /// <summary>Draws allowed per room to avoid repeating the previous block; the last is taken whatever it is.</summary>
    public const int MaxDrawsPerRoom = 100;

    [SerializeField] protected Transform? m_blockParent;
    [SerializeField] protected StartLevelBlock? m_startLevelBlock;
    [SerializeField] protected LevelBlock[] m_levelBlocks = [];
    [SerializeField] protected EndLevelBlock? m_endLevelBlock;
    /// <summary>Random middle blocks when true; every middle block in order when false.</summary>
    [SerializeField] protected bool m_shuffle = true;
    /// <summary>Number of middle blocks in shuffle mode.</summary>
    [SerializeField] protected int m_rooms;
    [SerializeField] protected List<LevelBlock> m_createdLevelBlocks = new();

    /// <summary>The blocks laid out so far, in creation order.</summary>
    public IReadOnlyList<LevelBlock> createdLevelBlocks => m_createdLevelBlocks;

    /// <summary>The block every track starts with.</summary>
    public StartLevelBlock? startLevelBlock => m_startLevelBlock;

    /// <summary>The middle blocks the track is made of.</summary>
    public IReadOnlyList<LevelBlock> levelBlocks => m_levelBlocks;

    protected override void Start()
    {
        GlobalRandom.InitState(ApplicationManager.datas.totalLevelDoneCount);
        // Blocks live under the level so that removing the level removes its track.
        var parent = m_blockParent ?? transform;

        if (m_startLevelBlock is null)
        {
            Log.Error($"Level generator '{gameObject.name}' has no start block");
            return;
        }
        LevelBlock previous = Add(Instantiate(m_startLevelBlock, Vector3.Zero, Quaternion.Identity, parent));

        if (m_shuffle)
        {
            int previousIndex = -1;
            for (int room = 0; room < m_rooms && m_levelBlocks.Length > 0; room++)
            {
                previousIndex = DrawRoom(previousIndex);
                previous = Chain(previous, m_levelBlocks[previousIndex], parent);
            }
        }
        else
        {
            foreach (var template in m_levelBlocks)
                previous = Chain(previous, template, parent);
        }

        if (m_endLevelBlock is null) Log.Error($"Level generator '{gameObject.name}' has no end block");
        else Chain(previous, m_endLevelBlock, parent);
    }

    int DrawRoom(int previousIndex)
    {
        int index = GlobalRandom.Range(0, m_levelBlocks.Length);
        for (int draws = 1; index == previousIndex && draws < MaxDrawsPerRoom; draws++)
            index = GlobalRandom.Range(0, m_levelBlocks.Length);
        return index;
    }

    // Anchors meet without rotating the entry offset: block roots are authored unrotated.
    LevelBlock Chain(LevelBlock previous, LevelBlock template, Transform parent) =>
        Add(Instantiate(template, previous.end.position - template.start.localPosition, previous.end.rotation, parent));

    LevelBlock Add(LevelBlock block)
    {
        m_createdLevelBlocks.Add(block);
        // A block's still geometry is drawn as one mesh per material: draw calls are what a frame pays for.
        StaticBatching.Combine(block.gameObject);
        return block;
    }
}
