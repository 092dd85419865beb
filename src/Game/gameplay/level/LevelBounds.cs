using Engine;

namespace Velmor;

/// <summary>
/// The space a level is played in: the box around its blocks' colliders, widened by a margin on every
/// side. A player who leaves it (fallen below the track, flung far above or behind it) can never come
/// back, so the level is lost there as on a killing surface; flings in the air inside it are free.
/// </summary>
public sealed class LevelBounds : Component
{
    /// <summary>World units below the lowest collider: deep enough for a fall into a pit to be seen.</summary>
    [SerializeField] internal float m_marginBelow = 10f;
    /// <summary>World units above the highest collider: room for every fling that can still land.</summary>
    [SerializeField] internal float m_marginAbove = 40f;
    /// <summary>World units before the start and past the end of the track.</summary>
    [SerializeField] internal float m_marginAlong = 20f;

    LevelGenerator? m_generator;
    Level? m_level;
    Bounds m_bounds;
    int m_measuredBlocks;

    /// <summary>The playable space, measured when the blocks are laid out; empty before that.</summary>
    public Bounds bounds => m_bounds;

    protected override void Awake()
    {
        m_generator = GetComponent<LevelGenerator>();
        m_level = GetComponent<Level>();
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { gameState: GameState.InGame } gameManager) return;
        if (m_level?.player is not { } player || m_generator is null) return;
        if (m_generator.createdLevelBlocks.Count != m_measuredBlocks) Measure();
        if (m_measuredBlocks == 0 || Contains(player.transform.position)) return;
        Log.Info($"The player left the level's space at {player.transform.position}: the level is lost");
        gameManager.LevelFailed();
    }

    /// <summary>Only the plane of play counts: depth is pulled back to it and never decides a loss.</summary>
    public bool Contains(Vector3 position)
    {
        var min = m_bounds.min;
        var max = m_bounds.max;
        return position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y;
    }

    /// <summary>Measures the blocks laid out so far; the generator lays them all out in one frame.</summary>
    public void Measure()
    {
        m_measuredBlocks = 0;
        if (m_generator is null) return;
        bool any = false;
        var box = new Bounds();
        foreach (var block in m_generator.createdLevelBlocks)
            foreach (var collider in block.GetComponentsInChildren<Collider>())
            {
                if (!any) box = collider.bounds;
                else box.Encapsulate(collider.bounds);
                any = true;
            }
        if (!any) return;
        var min = box.min - new Vector3(m_marginAlong, m_marginBelow, 0f);
        var max = box.max + new Vector3(m_marginAlong, m_marginAbove, 0f);
        m_bounds.SetMinMax(min, max);
        m_measuredBlocks = m_generator.createdLevelBlocks.Count;
    }
}
