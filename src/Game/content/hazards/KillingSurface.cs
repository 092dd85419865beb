using Engine;

namespace Velmor;

/// <summary>
/// Spikes, saws, lasers, water: the player touching it loses the level, through a trigger or by
/// crashing into it. Other thrown characters (the chaser) hit it harmlessly.
/// </summary>
public class KillingSurface : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) FailLevel();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The limbs of every ragdoll carry bodies; only the player's entity wears the player's tag.
        var entity = collision.gameObject.GetComponentInParent<RagdollEntity>();
        if (entity is not null && entity.CompareTag(Tags.Player)) FailLevel();
    }

    void FailLevel()
    {
        if (GameManager.Instance is { } gameManager) gameManager.LevelFailed();
        else Log.Error($"Killing surface '{name}' was touched with no game manager to fail the level");
    }
}
