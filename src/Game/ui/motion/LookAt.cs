using Engine;

namespace Velmor.UI;

/// <summary>Keeps the object turned toward the main camera.</summary>
public sealed class LookAt : Component
{
    [SerializeField] internal Transform? m_target;

    protected override void Start() => m_target = Camera.main?.transform;

    protected override void Update()
    {
        if (m_target is not null) transform.LookAt(m_target);
    }
}
