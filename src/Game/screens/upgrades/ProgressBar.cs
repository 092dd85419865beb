/*
 * Draws progress as a row of cloned segments. SetProgress adds clones until there are enough,
 * empties them all, then fills the first ones, so clones are reused between calls and never
 * destroyed.
 */
using Engine;

namespace Velmor.UI;

/// <summary>A bar of segments made from one template: the first segments filled in the upgrade's colour, each popping when just upgraded.</summary>
public sealed class ProgressBar : Component
{
    [SerializeField] internal UpgradeGaugePart? m_progressImgPrefab;
    [SerializeField] internal ParticleSystem? m_fx;

    readonly List<UpgradeGaugePart> m_progressGaugePart = new();

    public IReadOnlyList<UpgradeGaugePart> parts => m_progressGaugePart;

    public void SetProgress(int progress, int maxProgress, UpgradeAsset asset, bool onUpgrade)
    {
        if (m_progressImgPrefab is null) return;
        // The template itself stays hidden; only its clones are shown, each switched on in the
        // loop below.
        m_progressImgPrefab.gameObject.SetActive(false);
        while (m_progressGaugePart.Count < maxProgress) m_progressGaugePart.Add(Instantiate(m_progressImgPrefab, transform));
        for (int i = 0; i < m_progressGaugePart.Count; i++)
        {
            var part = m_progressGaugePart[i];
            part.gameObject.SetActive(i < maxProgress);
            part.SetFilled(false, asset.upgradeColor);
        }
        if (m_fx is not null && onUpgrade)
        {
            m_fx.Stop();
            m_fx.Play();
        }
        // Both bounds matter: progress 7 of 5 fills five segments and leaves any spare clones
        // empty.
        for (int i = 0; i < progress && i < maxProgress; i++)
        {
            var part = m_progressGaugePart[i];
            part.SetFilled(true, asset.upgradeColor);
            if (!onUpgrade) continue;
            // A punch cut short would leave the segment off size, so the scale returns to 1 before
            // the next one starts.
            part.transform.DOKill();
            part.transform.localScale = Vector3.One;
            part.transform.DOPunchScale(new Vector3(0.1f), 0.4f, 5, 0.6f);
        }
    }
}
