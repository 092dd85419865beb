using Engine;

namespace Velmor;

/// <summary>
/// Interest toward the target: the nearest target seen, or where it was last seen once it is out of
/// sight, until the agent gets there. Each direction is wanted as much as it points at the target.
/// </summary>
public class SeekBehaviour : SteeringBehaviour
{
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal float m_targetReachedThreshold = 0.5f;
    /// <summary>Editor display only.</summary>
    [SerializeField] internal bool m_showGizmo = true;
    [SerializeField] internal Vector3 m_targetPositionCached;
    [SerializeField] internal bool m_reachedLastTarget = true;

    public override (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, AIData aiData)
    {
        if (m_reachedLastTarget)
        {
            if (aiData.GetTargetsCount() == 0)
            {
                aiData.currentTarget = null;
                return (danger, interest);
            }
            // A new target in sight after the last one was reached: go for it.
            m_reachedLastTarget = false;
        }
        aiData.currentTarget = NearestTarget(aiData.targets);

        if (aiData.currentTarget is { } target && aiData.targets!.Contains(target)) m_targetPositionCached = target.position;

        var position = transform.position;
        float distance = Vector3.Distance(position, m_targetPositionCached);
        if (distance < m_targetReachedThreshold)
        {
            m_reachedLastTarget = true;
            aiData.currentTarget = null;
            return (danger, interest);
        }
        var toTarget = distance <= SamePlaceDistance ? Vector3.Zero : (m_targetPositionCached - position) / distance;
        for (int i = 0; i < interest.Length; i++)
        {
            float wanted = Vector3.Dot(toTarget, Directions.directions[i]);
            if (wanted > 0f && wanted > interest[i]) interest[i] = wanted;
        }
        return (danger, interest);
    }

    Transform? NearestTarget(List<Transform>? targets)
    {
        if (targets is null) return null;
        var position = transform.position;
        Transform? nearest = null;
        float best = float.MaxValue;
        foreach (var target in targets)
        {
            float distance = Vector3.DistanceSquared(target.position, position);
            if (distance >= best) continue;
            best = distance;
            nearest = target;
        }
        return nearest;
    }
}
