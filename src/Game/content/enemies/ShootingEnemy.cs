using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// A guard with a gun. While the player is near, on screen and not below him, he turns to face him, aims
/// (the weapon's bone chain turned toward him after the animation) and, a third of his cooldown later,
/// fires; then he reloads for a whole cooldown.
/// </summary>
public class ShootingEnemy : StandingEnemy
{
    const string IdleState = "Idle";
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal float m_shootRange = 5f;
    /// <summary>Seconds of reloading after a shot.</summary>
    [SerializeField] internal float m_shootCooldown = 3f;
    [SerializeField] internal Bullet? m_bullet;
    [SerializeField] internal WeaponIK? m_weaponIk;
    /// <summary>Played while ready to fire.</summary>
    [SerializeField] internal AnimationClip? m_shootClip;
    /// <summary>Played while reloading.</summary>
    [SerializeField] internal AnimationClip? m_idleClip;
    /// <summary>Reloading.</summary>
    [SerializeField] internal bool m_hasShoot;
    public bool isVisible;
    [SerializeField] internal float m_timer;

    /// <summary>How near (world units) the thief must come to be shot at.</summary>
    public float shootRange => m_shootRange;

    public override void Die()
    {
        base.Die();
        SetAiming(false);
    }

    protected override void Update()
    {
        if (!m_alive || m_visual is null) return;
        if (GameManager.Instance?.level?.player is not { } player || !Exists(player)) return;
        var firstRenderer = m_visual.renderers.Length > 0 ? m_visual.renderers[0] : null;
        isVisible = firstRenderer is not null && firstRenderer.isVisible;

        var position = transform.position;
        var target = player.transform.position;
        transform.forward = target.X < position.X ? new Vector3(-1f, 0f, 0f) : new Vector3(1f, 0f, 0f);

        if (Vector3.Distance(position, target) < m_shootRange && !m_hasShoot && isVisible && target.Y >= position.Y)
        {
            if (m_weaponIk?.targetTransform is { } aimPoint) aimPoint.position = target;
            SetAiming(true);
            m_timer += Time.deltaTime;
            if (m_timer >= m_shootCooldown / 3f) Shoot(player);
        }
        else
        {
            SetAiming(false);
        }
    }

    void Shoot(Player player)
    {
        m_timer = 0f;
        m_visual!.SetAnimation(m_idleClip, IdleState);
        m_hasShoot = true;
        if (m_bullet is null) Log.Error($"Shooting enemy '{name}' has no bullet");
        else if (m_weaponIk?.aimTransform is not { } muzzle) Log.Error($"Shooting enemy '{name}' has no weapon to fire from");
        else
        {
            var target = player.visual is { } visual ? visual.center.position : player.transform.position;
            // Aimed from the muzzle, where the bullet starts: from the guard's feet it would pass a gun's height over the thief.
            var toTarget = target - muzzle.position;
            float distance = toTarget.Length();
            // Under the level, so a reload takes a bullet still in flight away with the rest.
            var bullet = Instantiate(m_bullet, muzzle.position, Quaternion.Identity, GameManager.Instance?.level?.transform);
            bullet.InitBullet(distance < SamePlaceDistance ? Vector3.Zero : toTarget / distance);
        }
        StartCoroutine(Reload());
    }

    IEnumerator Reload()
    {
        yield return new WaitForSeconds(m_shootCooldown);
        m_hasShoot = false;
        m_visual?.SetAnimation(m_shootClip, IdleState);
    }

    void SetAiming(bool aiming)
    {
        if (m_weaponIk is not null) m_weaponIk.enabled = aiming;
    }
}
