using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>Scrolls a raw image's texture on real time, so a repeating background keeps moving while the game is paused.</summary>
public sealed class RawImgScroll : Component
{
    [SerializeField] internal RawImage? _img;
    public float scroolSpeedX = 2f;
    public float startOffsetX;
    public float scroolSpeedY = 2f;
    public float startOffsetY;

    protected override void Update()
    {
        if (_img is null) return;
        var uv = _img.uvRect;
        float time = Time.unscaledTime;
        _img.uvRect = new Rect(startOffsetX + time * scroolSpeedX, startOffsetY + time * scroolSpeedY, uv.width, uv.height);
    }
}
