using Engine;
using Engine.UI;

namespace AdsManagement;

/// <summary>
/// A placeholder advertisement of the development agent: names its placement and offers its actions,
/// close (and, on a rewarded video, skip). The back key skips a rewarded video and closes an interstitial.
/// </summary>
public sealed class EditorAdScreen : Component
{
    [SerializeField] internal Text? m_placementText;

    EditorAdAgent? m_agent;

    public string placement { get; private set; } = "";

    public bool isRewarded { get; private set; }

    internal void Show(EditorAdAgent agent, string placementId, bool rewarded)
    {
        m_agent = agent;
        placement = placementId;
        isRewarded = rewarded;
        if (m_placementText is not null) m_placementText.text = "Placement: " + placementId;
    }

    public void Close() => m_agent?.OnScreenClosed(this);

    /// <summary>Leaves a rewarded video without its reward; an interstitial has nothing to skip.</summary>
    public void Skip()
    {
        if (isRewarded) m_agent?.OnScreenSkipped(this);
    }

    protected override void Update()
    {
        if (!Input.backKeyDown) return;
        if (isRewarded) Skip();
        else Close();
    }
}
