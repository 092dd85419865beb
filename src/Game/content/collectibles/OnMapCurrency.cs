using System.Globalization;
using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// Cash lying on the track that pays its own amount into the level at once and says so with a floating
/// "+amount". It pays once: the stick-man's limbs can enter it together in one physics step, before
/// the destroy at the end of the frame takes it away.
/// </summary>
public class OnMapCurrency : Component
{
    const float FloatingTextSeconds = 1f;

    [SerializeField] internal Visual? m_visual;
    /// <summary>Effect template played where the pickup was.</summary>
    [SerializeField] internal ParticleSystem? m_OnCollectPS;
    [SerializeField] internal int m_currencyGain = 1;
    [SerializeField] internal FloatingText? m_floatingText;

    bool m_collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) CollectGPE();
    }

    public void CollectGPE()
    {
        if (m_collected) return;
        m_collected = true;
        Haptics.Play(HapticTypes.LightImpact);
        var position = transform.position;
        if (m_OnCollectPS is not null) Instantiate(m_OnCollectPS, position, Quaternion.Identity);

        int gain = UpgradeEffects.CashPerPickup(m_currencyGain);
        if (GameManager.Instance?.level is { } level) level.softCurrencyCollected += gain;
        else Log.Error($"{name} was collected with no level running: its cash is lost");

        if (m_visual is not null) m_visual.enabled = false;
        if (m_floatingText is not null)
            Instantiate(m_floatingText).DisplayFloatingText(position, "+" + gain.ToString(CultureInfo.InvariantCulture), FloatingTextSeconds, Color.white);
        Destroy(gameObject);
    }
}
