using Engine;

namespace Velmor.UI;

/// <summary>
/// Authoring record for filling a capsule with copies of a template (for scattering decoration by
/// hand); spawning at run time is deliberately a no-op.
/// </summary>
public sealed class VolumeSpawner : Component
{
    public GameObject? template;
    public Transform? parent;
    public float capsuleHeight = 2f;
    public float capsuleRadius = 4.5f;
    public float fillingObjectRadius = 0.2f;
    public float spacing;
    public float angleVariation;
    public Color capsuleGizmoColor = Color.green;
    public Color objectGizmoColor = Color.yellow;

    protected override void Awake() => parent ??= transform;

    public void Spawn() { }
}
