/*
 * Keeps a pool of dots cloned from one template and colours them by page. Call SetPageCount before
 * SetPageIndex: the second only colours dots that already exist.
 */
using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>The shop's page dots: one per page, the current one bright.</summary>
public sealed class PagePointManager : Component
{
    [SerializeField] internal Image? m_pointTemplate;
    [SerializeField] internal Color m_currentColor = Color.white;
    [SerializeField] internal Color m_otherColor = new(1f, 1f, 1f, 0.35f);

    readonly List<Image> m_points = new();

    public int pageCount { get; private set; }
    public int pageIndex { get; private set; }

    public void SetPageCount(int count)
    {
        pageCount = count;
        if (m_pointTemplate is null) return;
        // The template serves only for cloning and is never itself a dot.
        m_pointTemplate.gameObject.SetActive(false);
        while (m_points.Count < count) m_points.Add(Instantiate(m_pointTemplate, transform));
        // Surplus dots are hidden for reuse: going from 5 pages to 3 keeps five and shows the
        // first three.
        for (int i = 0; i < m_points.Count; i++) m_points[i].gameObject.SetActive(i < count);
    }

    public void SetPageIndex(int index)
    {
        pageIndex = index;
        for (int i = 0; i < m_points.Count; i++) m_points[i].color = i == index ? m_currentColor : m_otherColor;
    }
}
