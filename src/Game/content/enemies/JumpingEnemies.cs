using Engine;

namespace Velmor;

/// <summary>
/// A guard who leaps at the player once, when he comes within range and not below him. The leap is all
/// he does: only his flying body can knock the player about.
/// </summary>
public class JumpingEnemies : Component
{
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal CharacterVisual? m_visual;
    /// <summary>The root body, kinematic until the leap.</summary>
    [SerializeField] internal Rigidbody? m_rb;
    [SerializeField] internal float m_range = 6f;
    /// <summary>Units per second of the leap.</summary>
    [SerializeField] internal float m_jumpForce = 15f;
    [SerializeField] internal bool m_isLaunch;

    public bool isLaunch => m_isLaunch;

    protected override void Update()
    {
        if (m_isLaunch) return;
        if (GameManager.Instance?.level?.player is not { } player || !Exists(player)) return;
        var position = transform.position;
        var target = player.transform.position;
        if (Vector3.Distance(position, target) >= m_range || target.Y < position.Y) return;
        var toPlayer = target - position;
        float distance = toPlayer.Length();
        LaunchRagdoll(distance < SamePlaceDistance ? Vector3.Zero : toPlayer / distance, m_jumpForce);
        m_isLaunch = true;
    }

    /// <summary>Throws the guard limp along <paramref name="direction"/> at <paramref name="force"/> units per second.</summary>
    public void LaunchRagdoll(Vector3 direction, float force)
    {
        if (m_visual is null)
        {
            Log.Error($"Jumping enemy '{name}' has no visual to launch");
            return;
        }
        if (m_visual.animator is { } animator) animator.enabled = false;
        m_visual.ActivateRagdoll(true);
        if (m_rb is not null) m_rb.isKinematic = false;
        SetVelocity(direction * force);
    }

    /// <summary>Every ragdoll body at <paramref name="velocity"/>, with one shared random spin.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        if (m_visual?.ragdoll is { } ragdoll) RagdollLaunch.SetVelocity(ragdoll.ragdollRbs, velocity);
        else Log.Error($"Jumping enemy '{name}' has no ragdoll to set moving");
    }
}
