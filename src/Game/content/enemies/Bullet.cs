using Engine;

namespace Velmor;

/// <summary>
/// A guard's shot: it flies straight, knocks the player away and loses the level when it reaches him,
/// stops at the first obstacle, and is gone after five seconds whatever happens.
/// </summary>
public class Bullet : Component
{
    const float Lifetime = 5f;
    const float KnockBackSpeed = 10f;

    /// <summary>Units per second.</summary>
    [SerializeField] internal float m_speed = 12f;
    [SerializeField] internal Vector3 m_direction;

    bool _spent;

    /// <summary>Sends the bullet along <paramref name="shootDireciton"/> (a unit vector) and schedules its end.</summary>
    public void InitBullet(Vector3 shootDireciton)
    {
        m_direction = shootDireciton;
        if (m_direction != Vector3.Zero) transform.rotation = QuaternionMath.LookRotation(m_direction, Vector3.UnitY);
        Destroy(gameObject, Lifetime);
    }

    protected override void Update()
    {
        transform.position += m_direction * (m_speed * Time.deltaTime);
        if (m_direction != Vector3.Zero) transform.rotation = QuaternionMath.LookRotation(m_direction, Vector3.UnitY);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Several limbs can meet the bullet in one step, before its destruction takes effect.
        if (_spent) return;
        if (other.CompareTag(Tags.Player) || other.transform.parent is { } parent && parent.CompareTag(Tags.Player))
        {
            _spent = true;
            HitPlayer();
            return;
        }
        if (other.CompareTag(ContactTags.Obstacle))
        {
            _spent = true;
            Destroy(gameObject);
        }
    }

    void HitPlayer()
    {
        if (GameManager.Instance is not { } gameManager)
        {
            Log.Error($"Bullet '{name}' hit the player with no game manager to fail the level");
            Destroy(gameObject);
            return;
        }
        gameManager.level?.player?.SetVelocity(m_direction * KnockBackSpeed);
        Destroy(gameObject);
        // A shot landing as the thief reaches the van (or after the level is over) only pushes him.
        if (gameManager.gameState == GameState.InGame) gameManager.LevelFailed();
    }
}
