using Engine;

namespace Velmor;

/// <summary>
/// Keeps the player readable whatever he is thrown behind: every skin he wears gets a bright outline
/// that also shows as a flat silhouette where scenery hides him. Sits on the player and follows his
/// skin changes, since each level start dresses him anew.
/// </summary>
public sealed class PlayerSilhouette : Component
{
    [SerializeField] internal Color m_color = new(1f, 0.85f, 0.2f, 1f);
    /// <summary>In the outline shader's hundredths of a world unit.</summary>
    [SerializeField] internal float m_width = 5f;

    Player? m_player;
    CharacterVisual? m_dressed;

    protected override void Awake() => m_player = GetComponent<Player>();

    protected override void LateUpdate()
    {
        var visual = m_player?.visual;
        if (visual is null || ReferenceEquals(visual, m_dressed)) return;
        m_dressed = visual;
        foreach (var renderer in visual.renderers)
            if (renderer is not null) renderer.seenThroughOccluders = true;
        visual.SetOutlineColor(m_color);
        visual.SetOutlineWidth(m_width);
    }
}
