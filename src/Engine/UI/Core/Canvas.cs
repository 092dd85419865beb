namespace Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view in screen space. Canvases draw in ascending
/// <see cref="sortOrder"/> (ties in the order they were enabled); inside one, later objects in the
/// hierarchy draw over earlier ones. Its own rectangle covers the screen in canvas units: the screen's
/// pixels divided by <see cref="scaleFactor"/>. A canvas nested under another canvas is drawn as part of
/// the outer one.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] int m_sortOrder;

    public int sortOrder { get => m_sortOrder; set => m_sortOrder = value; }

    /// <summary>Screen pixels per canvas unit: 1 without a <see cref="CanvasScaler"/>.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>Graphics in drawing order, with their inherited alpha and clip, as of the last layout pass.</summary>
    internal readonly List<Graphic> drawList = new();

    internal int enableOrder;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>A canvas with no canvas above it, which the UI system lays out and draws itself.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Lays out every canvas now instead of at the end of the frame, so sizes and positions read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.active?.LayoutAll();

    protected override void OnEnable() => UISystem.Register(this);
    protected override void OnDisable() => UISystem.Unregister(this);
}
