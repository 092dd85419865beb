using Engine;
using Velmor.UI;

namespace Velmor;

/// <summary>
/// The overlay holding the world progression strip. It moves between authored poses, one per
/// <see cref="LevelProgressionPos"/> in that order: tucked away and shown over the win panel, and the
/// same for a zoomed-in view.
/// </summary>
public sealed class WorldProgressionTopCanvas : AUITopCanvas
{
    public enum LevelProgressionPos { WinPanelHidden = 0, WinPanelVisible = 1, ZoomHidden = 2, ZoomVisible = 3 }

    [SerializeField] internal LevelDotProgressionManager? m_levelProgression;
    [SerializeField] internal MoveScaleFadeRectTfm? m_moveFadeScale;
    // Kept so authored overlays load; the zoomed poses are timed by whoever asks for them.
    [SerializeField] internal float m_zoomDuration = 2.5f;

    /// <summary>
    /// Goes to <paramref name="pos"/>; a <paramref name="delay"/> or <paramref name="duration"/> of −1 means
    /// the mover's defaults. The overlay counts as visible in the two "visible" poses.
    /// </summary>
    public void SetNewPos(LevelProgressionPos pos, bool instant = false, float delay = -1f, float duration = -1f, Ease ease = Ease.OutQuad)
    {
        Visible = pos is LevelProgressionPos.WinPanelVisible or LevelProgressionPos.ZoomVisible;
        if (m_moveFadeScale is null)
        {
            Log.Error($"The world progression overlay '{name}' has no mover: it stays where it is.");
            return;
        }
        m_moveFadeScale.SetNewPos((int)pos, instant, delay, duration, ease);
    }

    /// <summary>Refreshes the strip, animated or not.</summary>
    public void UpdateProgression(bool playAnimation)
    {
        if (m_levelProgression is null)
        {
            Log.Error($"The world progression overlay '{name}' has no strip to refresh.");
            return;
        }
        m_levelProgression.UpdateProgress(playAnimation);
    }
}
