using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>A black cover that fades in and out over everything; the first one of a scene is the one used.</summary>
public sealed class BlackScreen : Singleton<BlackScreen>
{
    [SerializeField] internal Image? m_image;

    Tween? m_fadeTween;

    public static BlackScreen? singleton => Instance;

    protected override void Start()
    {
        m_image = GetComponentInChildren<Image>(includeInactive: true);
        if (m_image is null) return;
        m_image.color = new Color(0f, 0f, 0f, 0f);
        m_image.gameObject.SetActive(false);
    }

    public void Show(float fadeTime)
    {
        if (m_image is null) return;
        m_fadeTween?.Kill();
        m_image.gameObject.SetActive(true);
        m_fadeTween = m_image.DOFade(1f, fadeTime);
    }

    public void Hide(float fadeTime)
    {
        if (m_image is null) return;
        m_fadeTween?.Kill();
        var image = m_image;
        m_fadeTween = image.DOFade(0f, fadeTime).OnComplete(() => image.gameObject.SetActive(false));
    }
}
