using Engine;

namespace Velmor;

/// <summary>A trigger on the track; the arrival one starts the finisher when the player reaches it during play.</summary>
public class CheckPoint : Component
{
    [SerializeField] internal bool m_isArrival;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_isArrival || !other.CompareTag(Tags.Player)) return;
        // A ragdoll that tumbles in after a failure, or a second limb once the finisher runs, changes nothing.
        if (GameManager.Instance is not { gameState: GameState.InGame } gameManager) return;
        if (gameManager.level is { } level) level.StartFinisher();
        else Log.Error($"Arrival check point '{name}' was reached with no level loaded");
    }
}
