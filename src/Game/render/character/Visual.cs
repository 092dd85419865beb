using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// How a character or prop shows itself: its renderers, the centre point that stands for its position,
/// and the instanced renderer through which colours, outline and highlight change per object without
/// copying materials.
/// </summary>
public class Visual : Component, IRendererGroup
{
    [SerializeField] internal Transform? m_center;
    [SerializeField] internal Renderer?[] m_renderers = [];
    public InstancedRenderer? instancedRenderer;
    [SerializeField] internal ParticleSystem? m_destroyEffectPrefab;

    public Transform center => m_center ?? transform;

    public Renderer?[] renderers => m_renderers;

    public virtual void Show() => SetVisible(true);

    public virtual void Hide() => SetVisible(false);

    public virtual void SetVisible(bool visible)
    {
        foreach (var renderer in m_renderers)
            if (renderer is not null) renderer.enabled = visible;
    }

    public void SetColor(Color color) => instancedRenderer?.SetColor(ShadingSettingsInfo.ColorProperty, color);

    public void SetOutlineColor(Color color) => instancedRenderer?.SetColor(ShadingSettingsInfo.OutlineColorProperty, color);

    public void SetOutlineWidth(float width) => instancedRenderer?.SetFloat(ShadingSettingsInfo.OutlineWidthProperty, width);

    /// <summary>Puts the effect template's copy where the visual stands, under the game manager so it outlives the visual.</summary>
    public virtual void PlayDestroyEffect()
    {
        if (m_destroyEffectPrefab is null) return;
        var effect = Instantiate(m_destroyEffectPrefab, transform.position, Quaternion.Identity, GameManager.Instance?.transform);
        effect.Play();
    }

    /// <summary>A flash that fades over one second.</summary>
    public virtual void PlayHighlightEffect()
    {
        if (instancedRenderer is null) return;
        instancedRenderer.DOKill();
        instancedRenderer.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 1f);
        instancedRenderer.DOFloat(0f, ShadingSettingsInfo.HighlightValueProperty, 1f)?.SetEase(Ease.InOutSine);
    }

    /// <summary>A flat flash held for <paramref name="frameCount"/> frames.</summary>
    public virtual void PlayHitEffect(int frameCount)
    {
        if (instancedRenderer is null) return;
        StartCoroutine(HitFlash(instancedRenderer, frameCount));
    }

    /// <summary>Takes every renderer of the object and its children, this object as the centre, then hands them to the instanced renderer (an authoring step).</summary>
    public void ResetToHierarchy()
    {
        m_renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        m_center = transform;
        InitialiseInstancedRenderer();
    }

    public void InitialiseInstancedRenderer()
    {
        instancedRenderer ??= GetComponent<InstancedRenderer>();
        if (instancedRenderer is null) return;
        m_renderers = Array.FindAll(m_renderers, renderer => renderer is not null);
        instancedRenderer.AttachRenderers();
    }

    static IEnumerator HitFlash(InstancedRenderer target, int frameCount)
    {
        float power = target.GetFloat(ShadingSettingsInfo.HighlightPowerProperty);
        target.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, 0f);
        target.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 1f);
        for (int i = 0; i < frameCount; i++) yield return null;
        target.SetFloat(ShadingSettingsInfo.HighlightPowerProperty, power);
        target.SetFloat(ShadingSettingsInfo.HighlightValueProperty, 0f);
    }
}
