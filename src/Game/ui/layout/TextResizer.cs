using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Labels that take a smaller size on narrow screens (narrower than 3:2 landscape, so every portrait one).</summary>
[Serializable]
public sealed class TextResizer
{
    const float WideAspect = 1.5f;

    public Text[] texts = [];
    public float bigSize;
    public float smallSize;

    public void Resize()
    {
        float aspect = (float)Screen.width / Screen.height;
        foreach (var text in texts)
            if (text is not null) text.fontSize = aspect < WideAspect ? smallSize : bigSize;
    }
}
