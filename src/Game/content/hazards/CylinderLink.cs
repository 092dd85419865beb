using Engine;

namespace Velmor;

/// <summary>
/// Stretches its object between two points every frame: placed at their midpoint, its local y axis
/// along the line from one to the other. A mesh two units tall along y (the cylinder primitive) then
/// spans the two points exactly; used for ropes and poles whose ends are placed in the block.
/// </summary>
public class CylinderLink : Component
{
    const float SamePlaceDistance = 0.00001f;

    [SerializeField] internal Transform? m_tfmFrom;
    [SerializeField] internal Transform? m_tfmTo;
    /// <summary>Local over world y scale, so the length is right under a scaled parent.</summary>
    [SerializeField] internal float m_scaleRatio = 1f;

    protected override void Update()
    {
        if (m_tfmFrom is null || m_tfmTo is null) return;
        var scale = transform.localScale;
        float worldScaleY = transform.lossyScale.Y;
        // With no length (its ends met) the link has no world scale to measure by: it keeps the last ratio.
        if (worldScaleY != 0f) m_scaleRatio = scale.Y / worldScaleY;

        var from = m_tfmFrom.position;
        var to = m_tfmTo.position;
        var line = to - from;
        float length = line.Length();
        transform.position = (from + to) * 0.5f;
        transform.up = length < SamePlaceDistance ? Vector3.Zero : line / length;
        transform.localScale = new Vector3(scale.X, length * 0.5f * m_scaleRatio, scale.Z);
    }
}
