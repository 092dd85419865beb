using Engine;

namespace Velmor.UI;

/// <summary>Tells whoever listens that this object is going away.</summary>
public sealed class OnDestroyEvent : Component
{
    public Action<GameObject>? onDestroy;

    protected override void OnDestroy() => onDestroy?.Invoke(gameObject);
}
