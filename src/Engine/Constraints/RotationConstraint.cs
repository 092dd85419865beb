namespace Engine;

/// <summary>One object a constraint follows, and how much it counts.</summary>
[Serializable]
public struct ConstraintSource
{
    public Transform? sourceTransform;
    public float weight;
}

/// <summary>
/// Turns its object with the weighted rotation of its sources, after everything else moved this frame.
/// The constraint's own <see cref="weight"/> blends between the rotation at rest and the sources'.
/// Nothing happens until it is active and enabled.
/// </summary>
public sealed class RotationConstraint : Component
{
    [SerializeField] List<ConstraintSource> m_sources = new();
    [SerializeField] bool m_active;
    [SerializeField] float m_weight = 1f;
    [SerializeField] Quaternion m_rotationAtRest = Quaternion.Identity;

    public bool constraintActive
    {
        get => m_active;
        set => m_active = value;
    }

    /// <summary>0 keeps the rotation at rest, 1 follows the sources fully.</summary>
    public float weight
    {
        get => m_weight;
        set => m_weight = MathHelpers.Clamp01(value);
    }

    public Quaternion rotationAtRest
    {
        get => m_rotationAtRest;
        set => m_rotationAtRest = value;
    }

    public int sourceCount => m_sources.Count;

    public ConstraintSource GetSource(int index) => m_sources[index];

    public void SetSource(int index, ConstraintSource source) => m_sources[index] = source;

    public int AddSource(ConstraintSource source)
    {
        m_sources.Add(source);
        return m_sources.Count - 1;
    }

    protected override void LateUpdate()
    {
        if (!m_active) return;
        var followed = Quaternion.Identity;
        float total = 0f;
        foreach (var source in m_sources)
        {
            if (!Exists(source.sourceTransform) || source.weight <= 0f) continue;
            total += source.weight;
            // Blending one source at a time by its share of the weight so far gives the weighted mean.
            followed = QuaternionMath.Slerp(followed, source.sourceTransform.rotation, source.weight / total);
        }
        if (total <= 0f) return;
        transform.rotation = QuaternionMath.Slerp(m_rotationAtRest, followed, m_weight);
    }
}
