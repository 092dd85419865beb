using Engine;

namespace Velmor.UI;

/// <summary>Gives one tint and look to every active <see cref="VelmorSpriteRenderer"/> under it.</summary>
public sealed class VelmorSpriteGroup : Component
{
    [SerializeField] internal List<VelmorSpriteRenderer>? m_velmorSprites;
    [SerializeField] public Color color = Color.white;
    [SerializeField] public float hueShift;
    [SerializeField] public float saturation = 1f;
    [SerializeField] public float value = 1f;
    [SerializeField] public float grayscale;

    public IReadOnlyList<VelmorSpriteRenderer> sprites => m_velmorSprites ?? (IReadOnlyList<VelmorSpriteRenderer>)[];

    /// <summary>Lists the active sprite renderers under the group.</summary>
    public void FindAllSprites() => m_velmorSprites = [.. GetComponentsInChildren<VelmorSpriteRenderer>()];

    /// <summary>Copies the group's values into every listed sprite and its property block.</summary>
    public void ApplyToSprites()
    {
        if (m_velmorSprites is null) return;
        foreach (var sprite in m_velmorSprites)
        {
            if (!EngineObject.Exists(sprite)) continue;
            sprite.color = color;
            sprite.hueShift = hueShift;
            sprite.saturation = saturation;
            sprite.value = value;
            sprite.grayscale = grayscale;
            sprite.UpdatePropertyBlock(hueShift, saturation, value, grayscale, color);
        }
    }
}
