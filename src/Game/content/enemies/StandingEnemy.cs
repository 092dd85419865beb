using System.Globalization;
using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// A guard standing in a block layout. The player (or a thrown object) running into him knocks him out:
/// he pays his bounty into the level's cash with a floating "+amount", turns grey and drops as a
/// ragdoll. He pays once, however many limbs hit him in the same physics step.
/// </summary>
public class StandingEnemy : Component
{
    const float FloatingTextSeconds = 1f;
    const float SurpriseSeconds = 0.3f;

    [SerializeField] protected CharacterVisual? m_visual;
    [SerializeField] protected AnimatorOverrider? m_animatorOverrider;
    /// <summary>Effect template created where the guard is hit.</summary>
    [SerializeField] protected GameObject? m_OnDiePS;
    [SerializeField] protected FloatingText? m_floatingText;
    [SerializeField] protected int m_currencyGain = 5;
    [SerializeField] protected AnimationClip? m_surpriseClip;
    [SerializeField] protected bool m_alive = true;

    public bool alive => m_alive;

    public CharacterVisual? visual => m_visual;

    public int currencyGain => m_currencyGain;

    protected override void Start()
    {
        GameManager.onLevelStart += OnLevelStart;
        if (m_visual is null)
        {
            Log.Error($"Enemy '{name}' has no visual");
            return;
        }
        if (m_animatorOverrider is not null) m_visual.SetAllAnimations(m_animatorOverrider);
        // Guards side by side would otherwise breathe in step.
        if (m_visual.animator is { } animator)
            animator.Play(animator.GetCurrentAnimatorStateInfo(0).fullPathHash, 0, GlobalRandom.value);
    }

    protected override void OnDestroy() => GameManager.onLevelStart -= OnLevelStart;

    void OnLevelStart()
    {
        if (m_surpriseClip is not null) m_visual?.PlayAnimation(m_surpriseClip, 0f, 0f, SurpriseSeconds, null);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!m_alive || !KnocksOut(other.gameObject)) return;
        SpawnHitEffect(transform.position);
        Die();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!m_alive || !KnocksOut(collision.gameObject)) return;
        SpawnHitEffect(collision.contactCount > 0 ? collision.GetContact(0).point : transform.position);
        Die();
    }

    static bool KnocksOut(GameObject other) => other.CompareTag(Tags.Player) || other.CompareTag(ContactTags.Object);

    void SpawnHitEffect(Vector3 position)
    {
        if (m_OnDiePS is not null) Instantiate(m_OnDiePS, position, Quaternion.Identity, GameManager.Instance?.level?.transform);
    }

    /// <summary>Knocks the guard out: the bounty, the grey ragdoll. Only a living guard should be knocked out.</summary>
    public virtual void Die()
    {
        Haptics.Play(HapticTypes.LightImpact);
        var position = transform.position;
        if (GameManager.Instance?.level is { } level) level.softCurrencyCollected += m_currencyGain;
        else Log.Error($"Enemy '{name}' was knocked out with no level running: its bounty is lost");
        if (m_floatingText is not null)
            Instantiate(m_floatingText).DisplayFloatingText(position, "+" + m_currencyGain.ToString(CultureInfo.InvariantCulture), FloatingTextSeconds, Color.white);
        m_visual?.instancedRenderer?.SetFloat(ShadingSettingsInfo.SaturationProperty, 0f);
        m_alive = false;
        m_visual?.ActivateRagdoll(true);
    }
}
