using Engine;

namespace Velmor;

/// <summary>The last block: the getaway van and, in its layout, the arrival check point.</summary>
public class EndLevelBlock : LevelBlock
{
    [SerializeField] protected VanAnimation? m_van;

    public VanAnimation? van => m_van;

    protected override void OnCreated()
    {
        if (OwningLevel() is { } level) level.endBlock = this;
    }
}
