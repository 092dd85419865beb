using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Keeps a label of a screen canvas over a point of the 3D world, as seen by the main camera: our
/// canvases draw in screen space only, so a label "in the world" is a screen label that follows its
/// anchor. The label is anchored at its canvas's centre.
/// </summary>
public sealed class WorldPinnedLabel : Component
{
    [SerializeField] internal Transform? m_anchor;
    [SerializeField] internal RectTransform? m_label;

    Canvas? _canvas;

    // Children may not count as active yet while the root wakes up.
    protected override void Awake() => _canvas = m_label?.GetComponentInParent<Canvas>(includeInactive: true);

    // After the updates and tweens have moved the anchor, before the layout pass places the label.
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera is null || m_anchor is null || m_label is null || _canvas is null) return;
        var screen = camera.WorldToScreenPoint(m_anchor.position);
        var centre = new Vector2(Screen.width, Screen.height) / 2f;
        m_label.anchoredPosition = (new Vector2(screen.X, screen.Y) - centre) / _canvas.scaleFactor;
    }
}
