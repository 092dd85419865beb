using Engine;

namespace Velmor;

// The dynamic follow point: a weighted mean of the temporary targets, each counted with some of the
// default target, pulled along the camera offset by the mean zoom so that zooming in brings it closer.
public sealed partial class CameraManager
{
    public int targetCount => m_targets.Count;

    void UpdateTargets()
    {
        // With no target left the point stays put: the cameras glide back as their follow damps.
        if (m_targets.Count == 0) return;
        if (m_dynamicTarget is null || m_defaultTarget is null)
        {
            Log.Error("Camera manager is missing its default or dynamic target");
            return;
        }

        m_dynamicTarget.position = Vector3.Lerp(m_dynamicTarget.position, DynamicAim(), Math.Clamp(m_lerpSpeed, 0f, 1f));

        if (m_vCamDictionary.TryGetValue(CameraType.Game, out var game) && game.virtualCamera?.follow == m_dynamicTarget) return;
        m_dynamicTarget.position = m_defaultTarget.position;
        foreach (var entry in m_vCamList)
            if (entry.useContextualFollow && entry.virtualCamera is not null) entry.virtualCamera.follow = m_dynamicTarget;
    }

    /// <summary>Where the dynamic point heads for the current targets; also sets <see cref="zoom"/>.</summary>
    Vector3 DynamicAim()
    {
        var defaultPosition = m_defaultTarget!.position;
        var sum = Vector3.Zero;
        float weight = 0f, zoomSum = 1f;
        foreach (var target in m_targets)
        {
            sum += target.currentPosition * target.coef;
            if (target.playerCoef > 0f) sum += defaultPosition * target.playerCoef;
            weight += target.coef + target.playerCoef;
            float zoom = target.playerCoef + target.coef * target.zoom;
            // The starting 1 stands for "no zoom" only until a first full weight is reached.
            zoomSum = weight == 1f ? zoom : zoomSum + zoom;
        }
        if (weight > 0f)
        {
            sum /= weight;
            m_zoom = zoomSum / weight;
        }
        else m_zoom = 1f;
        // A zero zoom would throw the point to infinity; it means "no pull" instead.
        float pull = m_zoom > 0f ? 1f - 1f / m_zoom : 0f;
        return sum - m_activeOffset * pull;
    }
}
