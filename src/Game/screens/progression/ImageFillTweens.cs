using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>The fill tween the progression widgets draw their lines and discs with.</summary>
static class ImageFillTweens
{
    /// <summary>Tweens a filled image's share; the image is the target, so killing its tweens ends it.</summary>
    public static Tweener<float> DOFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(() => image.fillAmount, value => image.fillAmount = value, endValue, duration).SetTarget(image);
}
