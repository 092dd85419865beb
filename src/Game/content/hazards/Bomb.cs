using Engine;

namespace Velmor;

/// <summary>
/// Goes off when the player touches it: throws every loose body in range away from it, knocks out the
/// guards and breaks the destructible props in range, shakes the phone and leaves an explosion behind. It never fails the
/// level itself; what it throws may land on something that does.
/// </summary>
public class Bomb : Component
{
    const float SamePlaceDistance = 0.00001f;

    /// <summary>Authored only: the blast reaches every layer.</summary>
    [SerializeField] internal LayerMask effector;
    [SerializeField] internal float m_explosionRadius = 4f;
    /// <summary>Units per second given to each body in range.</summary>
    [SerializeField] internal float m_explosionForce = 20f;
    [SerializeField] internal GameObject? m_explosionFX;

    bool _exploded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) Explode();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Player)) Explode();
    }

    public void Explode()
    {
        // Several limbs can touch the bomb in one step, before its destruction takes effect.
        if (_exploded) return;
        _exploded = true;
        var position = transform.position;
        foreach (var collider in Physics.OverlapSphere(position, m_explosionRadius))
        {
            // A kinematic body follows its own motion and ignores the blast, as it ignores forces: given a
            // velocity, it would glide on at that speed forever (a windmill's hub, a guard's animated bones).
            if (collider.GetComponent<Rigidbody>() is { isKinematic: false } body)
            {
                var away = body.position - position;
                float distance = away.Length();
                body.velocity = distance < SamePlaceDistance ? Vector3.Zero : away / distance * m_explosionForce;
            }
            if (collider.GetComponent<StandingEnemy>() is { alive: true } enemy) enemy.Die();
            collider.GetComponent<Destructible>()?.DestroyObject();
        }
        Haptics.Play(HapticTypes.LightImpact);
        if (m_explosionFX is not null) Instantiate(m_explosionFX, position, Quaternion.Identity);
        else Log.Error($"Bomb '{name}' has no explosion effect");
        Destroy(gameObject);
    }
}
