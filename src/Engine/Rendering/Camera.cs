using Engine.Rendering;

namespace Engine;

/// <summary>
/// Films the scene from its object: it looks along the object's forward (+z) with its up (+y) up on the
/// screen and its right (+x) to the right. Screen points are in pixels from the bottom left of the
/// screen; viewport points in fractions of the camera's rectangle; their z is the distance in front of
/// the camera along its forward axis. Cameras draw in order of <see cref="depth"/>, lowest first.
/// </summary>
public sealed class Camera : Component, IListed
{
    [SerializeField] CameraClearFlags m_clearFlags = CameraClearFlags.Skybox;
    [SerializeField] Color m_backgroundColor = new(0.19f, 0.30f, 0.47f);
    [SerializeField] bool m_orthographic;
    [SerializeField] float m_fieldOfView = 60f;
    [SerializeField] float m_orthographicSize = 5f;
    [SerializeField] float m_nearClipPlane = 0.3f;
    [SerializeField] float m_farClipPlane = 1000f;
    [SerializeField] Rect m_rect = new(0f, 0f, 1f, 1f);
    [SerializeField] float m_depth;
    [SerializeField] LayerMask m_cullingMask = -1;

    int IListed.listIndex { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderWorld.cameras;
            for (int i = 0; i < cameras.count; i++)
                if (cameras[i].CompareTag(Tags.MainCamera)) return cameras[i];
            return null;
        }
    }

    public static int allCamerasCount => RenderWorld.cameras.count;

    /// <summary>The enabled cameras, in no particular order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var result = new Camera[RenderWorld.cameras.count];
            for (int i = 0; i < result.Length; i++) result[i] = RenderWorld.cameras[i];
            return result;
        }
    }

    public CameraClearFlags clearFlags { get => m_clearFlags; set => m_clearFlags = value; }
    public Color backgroundColor { get => m_backgroundColor; set => m_backgroundColor = value; }
    public bool orthographic { get => m_orthographic; set => m_orthographic = value; }

    /// <summary>Vertical field of view in degrees, kept between 0.00001 and 179.</summary>
    public float fieldOfView { get => m_fieldOfView; set => m_fieldOfView = Math.Clamp(value, 0.00001f, 179f); }

    /// <summary>Half the height of the view in world units, for an orthographic camera.</summary>
    public float orthographicSize { get => m_orthographicSize; set => m_orthographicSize = value; }

    public float nearClipPlane { get => m_nearClipPlane; set => m_nearClipPlane = value; }
    public float farClipPlane { get => m_farClipPlane; set => m_farClipPlane = value; }

    /// <summary>The part of the screen drawn into, in fractions of the screen from the bottom left.</summary>
    public Rect rect { get => m_rect; set => m_rect = value; }

    public float depth { get => m_depth; set => m_depth = value; }

    /// <summary>Kept for the game's settings: no shader reads a depth texture yet, so none is rendered.</summary>
    public DepthTextureMode depthTextureMode { get; set; }
    public LayerMask cullingMask { get => m_cullingMask; set => m_cullingMask = value; }

    /// <summary>Where the camera draws: a render texture, or the screen when null.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The viewport in pixels, clipped to the screen or to the target texture.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            float xMin = Math.Clamp(m_rect.x, 0f, 1f) * w, yMin = Math.Clamp(m_rect.y, 0f, 1f) * h;
            float xMax = Math.Clamp(m_rect.x + m_rect.width, 0f, 1f) * w, yMax = Math.Clamp(m_rect.y + m_rect.height, 0f, 1f) * h;
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>Width over height of the viewport; 1 for an empty one.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width > 0f && r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward (the camera's own axes, unscaled).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Half extents of the view at distance 1 (perspective) or in world units (orthographic).</summary>
    Vector2 halfExtent
    {
        get
        {
            float halfHeight = m_orthographic ? m_orthographicSize : MathF.Tan(m_fieldOfView * MathHelpers.Deg2Rad * 0.5f);
            return new Vector2(halfHeight * aspect, halfHeight);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = Vector3.Transform(position, worldToCameraMatrix);
        var half = halfExtent;
        // A point behind a perspective camera divides by a negative depth and lands mirrored, as the
        // original engine's does; callers check z.
        float scale = m_orthographic ? 1f : (p.Z != 0f ? 1f / p.Z : 0f);
        return new Vector3(0.5f + 0.5f * p.X * scale / half.X, 0.5f + 0.5f * p.Y * scale / half.Y, p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var half = halfExtent;
        float scale = m_orthographic ? 1f : position.Z;
        var local = new Vector3((position.X * 2f - 1f) * half.X * scale, (position.Y * 2f - 1f) * half.Y * scale, position.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var r = pixelRect;
        float x = r.width > 0f ? (position.X - r.x) / r.width : 0f;
        float y = r.height > 0f ? (position.Y - r.y) / r.height : 0f;
        return ViewportToWorldPoint(new Vector3(x, y, position.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (position.X - r.x) / r.width : 0f, r.height > 0f ? (position.Y - r.y) / r.height : 0f, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    /// <summary>The planes around what the camera sees now, in world space.</summary>
    public Frustum frustum
    {
        get
        {
            var half = halfExtent;
            Plane left, right, bottom, top;
            if (m_orthographic)
            {
                left = new Plane(Vector3.UnitX, half.X);
                right = new Plane(-Vector3.UnitX, half.X);
                bottom = new Plane(Vector3.UnitY, half.Y);
                top = new Plane(-Vector3.UnitY, half.Y);
            }
            else
            {
                left = new Plane(Vector3.Normalize(new Vector3(1f, 0f, half.X)), 0f);
                right = new Plane(Vector3.Normalize(new Vector3(-1f, 0f, half.X)), 0f);
                bottom = new Plane(Vector3.Normalize(new Vector3(0f, 1f, half.Y)), 0f);
                top = new Plane(Vector3.Normalize(new Vector3(0f, -1f, half.Y)), 0f);
            }
            var near = new Plane(Vector3.UnitZ, -m_nearClipPlane);
            var far = new Plane(-Vector3.UnitZ, m_farClipPlane);
            var rotation = transform.rotation;
            var origin = transform.position;
            return new Frustum(ToWorld(left), ToWorld(right), ToWorld(bottom), ToWorld(top), ToWorld(near), ToWorld(far));

            Plane ToWorld(Plane local)
            {
                var normal = Vector3.Transform(local.Normal, rotation);
                return new Plane(normal, local.D - Vector3.Dot(normal, origin));
            }
        }
    }

    protected override void OnEnable() => RenderWorld.cameras.Add(this);

    protected override void OnDisable() => RenderWorld.cameras.Remove(this);
}
