using Engine;

namespace Velmor;

/// <summary>
/// Sits on the real camera: switches its depth texture, applies the player's shadow setting, and
/// scrolls the sky texture with the camera's yaw and pitch so the sky seems to stay put in the world.
/// </summary>
public sealed class VelmorCamera : Component
{
    /// <summary>Degrees-to-radians as the sky shader's authors worked it out.</summary>
    const float Deg2Rad = 0.017453292f;

    /// <summary>Twice the degrees in a radian: turns a half field of view in radians into a full one in degrees.</summary>
    const float FullFieldOfViewDegreesPerRadian = 114.59156f;

    [SerializeField] internal bool m_renderDepth = true;
    [SerializeField] internal bool m_offsetSkyboxTexture;
    [SerializeField] internal bool m_waterfall;
    [SerializeField] internal float m_waterfallSpeed;
    [SerializeField] internal Material? m_skyboxMaterial;
    [SerializeField] internal Camera? m_camera;
    [SerializeField] internal Vector2 m_skyboxTextureTiling = Vector2.One;
    [SerializeField] internal float m_xOffset;
    [SerializeField] internal float m_yOffset;

    static readonly int OffsetId = Shader.PropertyToID("_Offset");
    static readonly int TilingId = Shader.PropertyToID("_Tiling");
    static readonly int PreOffsetId = Shader.PropertyToID("_PreOffset");

    public float XOffset
    {
        get => m_xOffset;
        set
        {
            if (value == m_xOffset) return;
            m_xOffset = value;
            WriteOffsets();
        }
    }

    public float YOffset
    {
        get => m_yOffset;
        set
        {
            if (value == m_yOffset) return;
            m_yOffset = value;
            WriteOffsets();
        }
    }

    /// <summary>The private copy of the scene's sky that this camera scrolls, or null when it scrolls none.</summary>
    public Material? skyboxMaterial => m_skyboxMaterial;

    protected override void Awake()
    {
        GameDatas.onShadowSettingUpdated += ApplyShadowSetting;
        m_camera ??= GetComponent<Camera>();
        ApplyDepthRendering();
        ApplyShadowSetting();
        if (!Application.isPlaying || !m_offsetSkyboxTexture) return;
        if (RenderSettings.skybox is null)
        {
            Log.Warning($"{gameObject.name} scrolls the sky but the scene has none");
            return;
        }
        // A copy, so scrolling never writes into the shared sky asset.
        m_skyboxMaterial = new Material(RenderSettings.skybox);
        RenderSettings.skybox = m_skyboxMaterial;
        if (m_skyboxMaterial.HasProperty(TilingId))
        {
            var tiling = m_skyboxMaterial.GetVector(TilingId);
            m_skyboxTextureTiling = new Vector2(tiling.X, tiling.Y);
        }
    }

    protected override void OnDestroy() => GameDatas.onShadowSettingUpdated -= ApplyShadowSetting;

    protected override void LateUpdate()
    {
        if (!Application.isPlaying || !m_offsetSkyboxTexture || m_camera is null || m_skyboxMaterial is null) return;
        var cameraTransform = m_camera.transform;
        float verticalFieldOfView = m_camera.fieldOfView;
        XOffset = SkyXOffset(cameraTransform.eulerAngles.Y, verticalFieldOfView, m_camera.aspect, m_skyboxTextureTiling.X);
        YOffset = SkyYOffset(cameraTransform.localEulerAngles.X, verticalFieldOfView, m_skyboxTextureTiling.Y);
        if (m_waterfall)
        {
            var preOffset = m_skyboxMaterial.GetVector(PreOffsetId);
            m_skyboxMaterial.SetVector(PreOffsetId, new Vector4(preOffset.X, Time.time * m_waterfallSpeed, 0f, 0f));
        }
    }

    /// <summary>The sky's horizontal offset for a yaw in degrees: one texture tile per horizontal field of view.</summary>
    public static float SkyXOffset(float yaw, float verticalFieldOfView, float aspect, float tilingX)
    {
        float halfHorizontal = MathF.Atan(aspect * MathF.Tan(verticalFieldOfView * Deg2Rad * 0.5f));
        return yaw * tilingX / (halfHorizontal * FullFieldOfViewDegreesPerRadian);
    }

    /// <summary>The sky's vertical offset for a pitch in degrees; pitches above 180 count as looking up.</summary>
    public static float SkyYOffset(float pitch, float verticalFieldOfView, float tilingY)
    {
        float signedPitch = pitch > 180f ? pitch - 360f : pitch;
        return -(signedPitch * tilingY) / verticalFieldOfView;
    }

    void ApplyDepthRendering()
    {
        if (m_camera is not null) m_camera.depthTextureMode = m_renderDepth ? DepthTextureMode.Depth : DepthTextureMode.None;
    }

    void ApplyShadowSetting()
    {
        if (!ApplicationManager.isInitialized)
        {
            Log.Warning("Shadow setting not applied: no application object");
            return;
        }
        QualitySettings.shadows = ApplicationManager.datas.enableShadow ? ShadowQuality.All : ShadowQuality.Disable;
    }

    void WriteOffsets() => m_skyboxMaterial?.SetVector(OffsetId, new Vector4(m_xOffset, m_yOffset, 0f, 0f));
}
