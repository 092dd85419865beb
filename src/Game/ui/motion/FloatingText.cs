using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The "+amount" that rises one world unit over a pickup while it fades out, then destroys its object:
/// each display is a fresh copy of the template.
/// </summary>
public sealed class FloatingText : Component
{
    [SerializeField] internal Transform? m_container;
    [SerializeField] internal Text? m_floatingText;

    Tween? _fade;
    Tween? _rise;

    /// <summary>Shows <paramref name="textToSpawn"/> at <paramref name="worldPosition"/> for <paramref name="duration"/> seconds of game time.</summary>
    public void DisplayFloatingText(Vector3 worldPosition, string textToSpawn, float duration, Color color)
    {
        if (m_floatingText is null)
        {
            Log.Error($"{name} has no floating text label");
            return;
        }
        var label = m_floatingText;
        label.color = color;
        if (m_container is not null) m_container.localPosition = Vector3.Zero;
        transform.position = worldPosition;
        label.text = textToSpawn;
        label.alpha = 1f;

        _fade?.Kill();
        _rise?.Kill();
        _fade = DOVirtual.Float(1f, 0f, duration, alpha => label.alpha = alpha).SetTarget(this);
        _rise = transform.DOMove(transform.position + transform.up, duration).OnComplete(() => Destroy(gameObject));
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        _rise?.Kill();
    }
}
