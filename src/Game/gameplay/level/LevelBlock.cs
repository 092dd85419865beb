using Engine;

namespace Velmor;

/// <summary>
/// One stretch of track between an entry anchor and an exit anchor. A middle block holds alternative
/// layouts of hazards and pickups and wears one of them, drawn from the game's seeded random generator
/// as it is created, so the same level count always gives the same layouts.
/// </summary>
public class LevelBlock : Component
{
    [SerializeField] protected GroundType m_groundType;
    [SerializeField] protected bool m_cantSpawnEnemies;
    [SerializeField] protected Transform? m_start;
    [SerializeField] protected Transform? m_end;
    /// <summary>Its children are the alternative layouts.</summary>
    [SerializeField] protected Transform? m_layouts;
    public int index;
    /// <summary>Authored only.</summary>
    [SerializeField] protected Material[] m_groundMaterialPool = [];
    [SerializeField] protected Material? m_groundMaterial;
    public Material? groundMaterial;

    public GroundType groundType => m_groundType;
    public bool cantSpawnEnemies => m_cantSpawnEnemies;
    /// <summary>The entry anchor; the block's own transform when the template has none.</summary>
    public Transform start => m_start ?? transform;
    /// <summary>The exit anchor; the block's own transform when the template has none.</summary>
    public Transform end => m_end ?? transform;

    /// <summary>The holder whose children are the alternative layouts, or null.</summary>
    public Transform? layouts => m_layouts;

    protected override void Awake() => OnCreated();

    /// <summary>A middle block picks its layout; start and end blocks do their own set-up instead.</summary>
    protected virtual void OnCreated() => ChooseLayout();

    void ChooseLayout()
    {
        if (m_layouts is null || m_layouts.childCount == 0) return;
        int chosen = GlobalRandom.Range(0, m_layouts.childCount);
        for (int i = 0; i < m_layouts.childCount; i++)
            m_layouts.GetChild(i).gameObject.SetActive(i == chosen);
    }

    /// <summary>The level this block was laid out for, the one its generator belongs to; none in a showcase.</summary>
    protected Level? OwningLevel() => GetComponentInParent<Level>();
}
