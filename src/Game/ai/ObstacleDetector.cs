using Engine;

namespace Velmor;

/// <summary>Finds every collider on its layers within range of the agent.</summary>
public class ObstacleDetector : Detector
{
    [SerializeField] internal float m_detectionRadius = 2f;
    [SerializeField] internal LayerMask m_layerMask;
    /// <summary>Editor display only.</summary>
    [SerializeField] internal bool m_showGizmos = true;
    /// <summary>The last result.</summary>
    public Collider[] m_colliders = [];

    public override void Detect(AIData aiData)
    {
        m_colliders = Physics.OverlapSphere(transform.position, m_detectionRadius, m_layerMask);
        aiData.obstacles = m_colliders;
    }
}
