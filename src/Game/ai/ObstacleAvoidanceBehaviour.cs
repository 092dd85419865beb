using Engine;

namespace Velmor;

/// <summary>
/// Danger toward each obstacle: full within the agent's own size, fading to nothing at <see cref="m_radius"/>,
/// spread over the directions by how closely each points at the obstacle.
/// </summary>
public class ObstacleAvoidanceBehaviour : SteeringBehaviour
{
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal float m_radius = 2f;
    [SerializeField] internal float m_agentColliderSize = 0.6f;
    /// <summary>Editor display only.</summary>
    [SerializeField] internal bool m_showGizmos = true;
    /// <summary>The last danger weights produced.</summary>
    public float[] dangersResultTemp = [];

    public override (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, AIData aiData)
    {
        var position = transform.position;
        foreach (var obstacle in aiData.obstacles ?? [])
        {
            var closest = obstacle.ClosestPoint(position);
            var toObstacle = new Vector3(closest.X - position.X, closest.Y - position.Y, 0f);
            float distance = toObstacle.Length();
            float weight = distance <= m_agentColliderSize ? 1f : (m_radius - distance) / m_radius;
            // Out of reach: a negative weight would turn into danger on the far side.
            if (weight <= 0f) continue;
            var direction = distance <= SamePlaceDistance ? Vector3.Zero : toObstacle / distance;
            for (int i = 0; i < danger.Length; i++)
                danger[i] = Math.Max(danger[i], weight * Vector3.Dot(direction, Directions.directions[i]));
        }
        dangersResultTemp = danger;
        return (danger, interest);
    }
}
