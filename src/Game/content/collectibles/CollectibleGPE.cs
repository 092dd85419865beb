using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// A pickup that the first touch of the player takes: its idle effect stops, its burst plays on where it
/// was, it shrinks away, and a moment later (on real time, so slow motion does not hold it back) the
/// collected action runs. Subclasses say what collecting means.
/// </summary>
public class CollectibleGPE : Component
{
    const float ShrinkSeconds = 0.3f;
    const float CollectedActionDelay = 0.15f;
    const float BurstLifetime = 3f;

    [SerializeField] protected internal Renderer? m_renderer;
    /// <summary>The idle effect, stopped when collected.</summary>
    [SerializeField] protected internal ParticleSystem? m_loopPS;
    /// <summary>The pickup burst, a child that is moved out so it survives the collectible.</summary>
    [SerializeField] protected internal ParticleSystem? m_collisionPS;
    [SerializeField] protected internal bool m_collected;

    protected override void OnTriggerEnter(Collider other)
    {
        // Every body of the stick-man is tagged, so one pass through the pickup brings several contacts.
        if (m_collected || !other.CompareTag(Tags.Player)) return;
        if (m_loopPS is not null) m_loopPS.Stop();
        if (m_collisionPS is not null)
        {
            m_collisionPS.Play();
            m_collisionPS.transform.SetParent(transform.parent, worldPositionStays: true);
            Destroy(m_collisionPS.gameObject, BurstLifetime);
        }
        m_collected = true;
        // Taken: its trigger is of no more use, and shrinking it to nothing would only be re-fitted each step.
        foreach (var trigger in GetComponents<Collider>()) trigger.enabled = false;
        OnTriggerEnterAction();
        DelayInvokeCollectedAction(CollectedActionDelay);
    }

    /// <summary>Feedback of the touch: a light vibration and the shrink that ends in the collectible's destruction.</summary>
    protected virtual void OnTriggerEnterAction()
    {
        Haptics.Play(HapticTypes.LightImpact);
        transform.DOScale(0f, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (m_renderer is not null) m_renderer.enabled = false;
            Destroy(gameObject);
        });
    }

    /// <param name="t">Seconds of real time.</param>
    protected virtual void DelayInvokeCollectedAction(float t) => StartCoroutine(InvokeCollectedActionAfter(t));

    /// <summary>What collecting gives; nothing here.</summary>
    protected virtual void InvokeCollectedAction()
    {
    }

    IEnumerator InvokeCollectedActionAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        InvokeCollectedAction();
    }
}
