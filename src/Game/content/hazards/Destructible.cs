using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// A prop that breaks when the player, a bullet or another prop passes through it, or when a bomb goes
/// off nearby: the intact model is swapped for its debris, which lies about for a moment and shrinks away.
/// </summary>
public class Destructible : Component
{
    const float DebrisLifetime = 2.5f;
    const float DebrisShrinkSeconds = 0.1f;

    [SerializeField] internal GameObject? m_baseObject;
    /// <summary>Its children are the debris pieces.</summary>
    [SerializeField] internal GameObject? m_destroyedObject;
    /// <summary>Authored only.</summary>
    [SerializeField] internal AnimationCurve? m_destroyCurve;
    [SerializeField] internal bool m_destroy;

    readonly List<Tween> _shrinks = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_destroy) return;
        if (other.CompareTag(Tags.Player) || other.CompareTag(ContactTags.Bullet) || other.CompareTag(ContactTags.Object))
            DestroyObject();
    }

    /// <summary>Breaks the prop, whether or not it was broken before.</summary>
    public void DestroyObject()
    {
        m_destroy = true;
        if (m_baseObject is not null) m_baseObject.SetActive(false);
        if (m_destroyedObject is null)
        {
            Log.Error($"Destructible '{name}' has no destroyed object");
            return;
        }
        m_destroyedObject.SetActive(true);
        StartCoroutine(ClearDebris(m_destroyedObject.transform));
    }

    IEnumerator ClearDebris(Transform debris)
    {
        yield return new WaitForSeconds(DebrisLifetime);
        for (int i = 0; i < debris.childCount; i++)
        {
            var piece = debris.GetChild(i);
            if (piece.GetComponent<Collider>() is { } collider) collider.enabled = false;
            _shrinks.Add(piece.DOScale(0f, DebrisShrinkSeconds).SetEase(Ease.Linear));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var shrink in _shrinks) shrink.Kill();
    }
}
