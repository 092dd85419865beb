using System.Collections;
using Engine;

namespace Velmor;

/// <summary>
/// Chooses which virtual camera films the scene by raising its priority, keeps the per-type camera
/// table with its field-of-view presets, and steers a dynamic follow point toward temporary targets.
/// The static operations act on the scene's instance and log a warning when there is none.
/// </summary>
public sealed partial class CameraManager : Singleton<CameraManager>
{
    /// <summary>The priority of the shown camera; the main menu's own camera goes above it.</summary>
    public const int ShownPriority = 10;

    /// <summary>How much wider the far preset is than a camera's authored field of view.</summary>
    public const float FarFieldOfViewScale = 1.1f;

    [SerializeField] internal VirtualCamera? m_showedCamera;
    [SerializeField] internal List<VCam> m_vCamList = new();
    [SerializeField] internal Transform? m_defaultTarget;
    [SerializeField] internal Transform? m_dynamicTarget;
    [SerializeField] internal float m_zoom = 1f;
    [SerializeField] internal Vector3 m_activeOffset;
    [SerializeField] internal float m_resetTime = 1.5f;
    [SerializeField] internal float m_lerpSpeed = 0.125f;

    // A list kept free of duplicates: the weighted sum walks the targets in the order they came.
    readonly List<CameraTarget> m_targets = new();
    float m_moveBackRatio;
    float m_targetFOV;
    readonly Dictionary<CameraType, VCam> m_vCamDictionary = new();

    static FOVType m_currentFOV;
    static CameraType m_currentCamera;

    public static event Action? onCameraShowTargetStart;
    public static event Action? onCameraShowTargetEnd;

    static CameraManager() => StaticState.Register(() =>
    {
        m_currentFOV = FOVType.Default;
        m_currentCamera = CameraType.Game;
        onCameraShowTargetStart = null;
        onCameraShowTargetEnd = null;
    });

    public static FOVType currentFOV => m_currentFOV;
    public static CameraType currentCamera => m_currentCamera;

    public VirtualCamera? showedCamera => m_showedCamera;
    public float zoom => m_zoom;
    public float targetFOV => m_targetFOV;
    public float moveBackRatio => m_moveBackRatio;

    protected override void Start()
    {
        m_moveBackRatio = m_resetTime;
        m_vCamDictionary.Clear();
        foreach (var entry in m_vCamList)
        {
            if (!m_vCamDictionary.TryAdd(entry.cameraType, entry))
                Log.Error($"Camera table of {gameObject.name} has two {entry.cameraType} cameras");
        }
    }

    /// <summary>Shows a camera outside the table; the field-of-view presets leave it alone until a typed camera is shown.</summary>
    public static void ShowCamera(VirtualCamera virtualCamera)
    {
        if (Live() is not { } manager) return;
        manager.Raise(virtualCamera);
        m_currentCamera = CameraType.Custom;
    }

    /// <summary>Shows the table's camera of <paramref name="type"/>, following <paramref name="follow"/> when given.</summary>
    public static void ShowCamera(CameraType type, Transform? follow)
    {
        if (Live() is not { } manager) return;
        if (!manager.m_vCamDictionary.TryGetValue(type, out var entry) || entry.virtualCamera is null)
        {
            Log.Error($"No {type} camera in the camera table");
            return;
        }
        m_currentCamera = type;
        manager.m_targetFOV = manager.TargetFieldOfView();
        manager.m_activeOffset = entry.offset;
        if (follow is not null) entry.virtualCamera.follow = follow;
        manager.Raise(entry.virtualCamera);
    }

    public static void ReturnToGameCamera() => ShowCamera(CameraType.Game, null);

    /// <summary>For callbacks that pass an index; the index is not used.</summary>
    public static void ReturnToGameCamera(int _) => ReturnToGameCamera();

    public static void SetFOV(FOVType type)
    {
        if (m_currentCamera == CameraType.Custom || type == m_currentFOV) return;
        m_currentFOV = type;
        if (Live() is { } manager) manager.m_targetFOV = manager.TargetFieldOfView();
    }

    /// <summary>Turns <paramref name="v"/> about the world up axis by the main camera's yaw, so input maps to what the player sees.</summary>
    public static Vector3 VectorRelativeToCamera(Vector3 v)
    {
        var camera = Camera.main;
        if (camera is null) return v;
        return Vector3.Transform(v, QuaternionMath.Euler(0f, camera.transform.eulerAngles.Y, 0f));
    }

    public static void AddTarget(CameraTarget target)
    {
        if (Live() is not { } manager || manager.m_targets.Contains(target)) return;
        manager.m_targets.Add(target);
        manager.UpdateTargets();
    }

    public static void RemoveTarget(CameraTarget target)
    {
        if (Live() is { } manager && manager.m_targets.Remove(target)) manager.UpdateTargets();
    }

    /// <summary>Looks at <paramref name="target"/> for <paramref name="seconds"/> of game time, then lets it go.</summary>
    public static void ShowTarget(CameraTarget target, float seconds)
    {
        if (Live() is { } manager) manager.StartCoroutine(ShowTargetSequence(target, seconds));
    }

    static IEnumerator ShowTargetSequence(CameraTarget target, float seconds)
    {
        onCameraShowTargetStart?.Invoke();
        AddTarget(target);
        yield return new WaitForSeconds(seconds);
        RemoveTarget(target);
        onCameraShowTargetEnd?.Invoke();
    }

    // The lens eases toward the preset rather than jumping, so a preset change reads as a zoom.
    protected override void Update()
    {
        // No target yet (0) means no typed camera has been shown: leave the authored lens alone.
        if (m_currentCamera == CameraType.Custom || m_showedCamera is null || m_targetFOV <= 0f) return;
        float fieldOfView = m_showedCamera.fieldOfView;
        if (fieldOfView != m_targetFOV)
            m_showedCamera.fieldOfView = MathHelpers.Lerp(fieldOfView, m_targetFOV, Math.Clamp(m_lerpSpeed, 0f, 1f));
    }

    void Raise(VirtualCamera virtualCamera)
    {
        if (m_showedCamera is not null) m_showedCamera.priority = 0;
        m_showedCamera = virtualCamera;
        virtualCamera.priority = ShownPriority;
    }

    float TargetFieldOfView()
    {
        if (m_currentCamera == CameraType.Custom) return m_showedCamera?.fieldOfView ?? m_targetFOV;
        if (!m_vCamDictionary.TryGetValue(m_currentCamera, out var entry)) return m_targetFOV;
        return m_currentFOV == FOVType.Far ? entry.fov * FarFieldOfViewScale : entry.fov;
    }

    static CameraManager? Live()
    {
        var manager = Instance;
        if (manager is null) Log.Warning("No camera manager in the scene");
        return manager;
    }
}
