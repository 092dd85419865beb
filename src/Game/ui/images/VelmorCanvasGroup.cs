using Engine;

namespace Velmor.UI;

/// <summary>Pushes one look (outline colour, hue shift, saturation, value, greyscale) to every <see cref="VelmorImage"/> under it.</summary>
public sealed class VelmorCanvasGroup : Component
{
    [SerializeField] internal List<VelmorImage>? m_velmorImages;
    [SerializeField] public Color outlineColor = Color.black;
    [SerializeField] public float hueShift;
    [SerializeField] public float saturation = 1f;
    [SerializeField] public float value = 1f;
    [SerializeField] public float grayscale;

    public IReadOnlyList<VelmorImage> images => m_velmorImages ?? (IReadOnlyList<VelmorImage>)[];

    /// <summary>Lists every image under the group, inactive ones included.</summary>
    public void FindAllChildImages() => m_velmorImages = [.. GetComponentsInChildren<VelmorImage>(includeInactive: true)];

    /// <summary>Copies the look into every listed image and rebuilds it; nothing before the list is filled or at the top of the hierarchy.</summary>
    public void UpdateAspect()
    {
        if (m_velmorImages is null || transform.parent is null) return;
        Log.Info("VelmorCanvasGroup Error on " + transform.parent.gameObject.name);
        foreach (var image in m_velmorImages)
        {
            if (!EngineObject.Exists(image)) continue;
            image.outlineColor = outlineColor;
            image.hueShift = hueShift;
            image.saturation = saturation;
            image.value = value;
            image.grayscale = grayscale;
            image.UpdateVerteces();
        }
    }
}
