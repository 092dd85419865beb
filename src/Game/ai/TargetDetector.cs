using Engine;

namespace Velmor;

/// <summary>
/// Finds a target in range that the agent can see: the first collider on the player layers, kept only
/// when a ray toward it meets a player layer before any obstacle. The obstacle mask must therefore
/// include the player layers.
/// </summary>
public class TargetDetector : Detector
{
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal float m_detectionRadius = 2f;
    [SerializeField] internal LayerMask m_playerLayerMask;
    [SerializeField] internal LayerMask m_obstacleLayerMask;
    /// <summary>Editor display only.</summary>
    [SerializeField] internal bool m_showGizmos;
    /// <summary>The last result.</summary>
    public List<Transform>? m_colliders;

    public override void Detect(AIData aiData)
    {
        m_colliders = FindVisibleTarget();
        aiData.targets = m_colliders;
    }

    List<Transform>? FindVisibleTarget()
    {
        var position = transform.position;
        var players = Physics.OverlapSphere(position, m_detectionRadius, m_playerLayerMask);
        if (players.Length == 0) return null;
        var target = players[0].transform;
        var toTarget = target.position - position;
        toTarget.Z = 0f;
        float distance = toTarget.Length();
        var direction = distance <= SamePlaceDistance ? Vector3.Zero : toTarget / distance;
        if (Physics.Raycast(position, direction, out var hit, m_detectionRadius, m_obstacleLayerMask)
            && hit.collider is { } seen && m_playerLayerMask.Contains(seen.gameObject.layer))
            return [target];
        return null;
    }
}
