namespace Engine;

/// <summary>Authors a scene's sky, fog and ambient light: they are applied to <see cref="RenderSettings"/> when the object wakes.</summary>
public sealed class SceneEnvironment : Component
{
    [SerializeField] Material? m_skybox = null;
    [SerializeField] bool m_fog = false;
    [SerializeField] Color m_fogColor = Color.black;
    [SerializeField] float m_fogStartDistance = 0f;
    [SerializeField] float m_fogEndDistance = 300f;
    [SerializeField] Color m_ambientLight = new(0.45f, 0.5f, 0.6f);

    protected override void Awake()
    {
        RenderSettings.skybox = m_skybox;
        RenderSettings.fog = m_fog;
        RenderSettings.fogColor = m_fogColor;
        RenderSettings.fogStartDistance = m_fogStartDistance;
        RenderSettings.fogEndDistance = m_fogEndDistance;
        RenderSettings.ambientLight = m_ambientLight;
    }
}
