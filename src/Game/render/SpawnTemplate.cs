using Engine;

namespace Velmor;

/// <summary>
/// Puts a copy of a template under this object when it wakes, so a look-development scene can show a
/// character or prop exactly as the game builds it rather than a pasted copy that drifts out of date.
/// </summary>
public sealed class SpawnTemplate : Component
{
    [SerializeField] GameObject? m_template = null;

    protected override void Awake()
    {
        if (m_template is null)
        {
            Log.Error($"SpawnTemplate on '{name}' has no template to spawn.");
            return;
        }
        Instantiate(m_template, transform);
    }
}
