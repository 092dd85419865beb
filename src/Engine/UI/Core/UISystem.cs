namespace Engine.UI;

/// <summary>
/// The UI of one runtime: the enabled canvases, their layout pass and the pointer events. Each frame at
/// <see cref="FramePhase.Layout"/> it first dispatches the pointer events (see <see cref="EventSystem"/>),
/// then lays out every root canvas top-down: size fitters, rectangles, layout groups, then the graphics'
/// geometry where it changed, and the list the backend draws from. Headless runs do all of it; only the
/// drawing needs a window.
/// </summary>
public sealed class UISystem
{
    internal static UISystem? active;

    static UISystem() => StaticState.Register(() => active = null);

    readonly Runtime _runtime;
    int _enableCount;
    readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Enabled canvases in drawing order: ascending sort order, then the order they were enabled.</summary>
    internal readonly List<Canvas> canvases = new();

    public EventSystem events { get; } = new();

    UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Creates the UI of <paramref name="runtime"/>: its frame slot and the ".png" loader of sprite textures.</summary>
    public static void Install(Runtime runtime)
    {
        var system = new UISystem(runtime);
        active = system;
        runtime.AddSystem(FramePhase.Layout, system.RunFrame);
        runtime.assets.AddLoader(".png", Texture2D.Load);
    }

    /// <summary>The canvases to draw, bottom first, as of the last layout pass.</summary>
    public static IReadOnlyList<Canvas> drawOrder => (IReadOnlyList<Canvas>?)active?.canvases ?? [];

    internal static void Register(Canvas canvas)
    {
        if (active is null) return;
        canvas.enableOrder = ++active._enableCount;
        active.canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas)
    {
        active?.canvases.Remove(canvas);
        canvas.drawList.Clear();
    }

    void RunFrame()
    {
        events.Process(_runtime.input);
        LayoutAll();
    }

    /// <summary>Lays out every canvas now (the frame does it by itself; tests call it to see a change at once).</summary>
    public void LayoutAll()
    {
        SortCanvases();
        int width = _runtime.input.screenWidth, height = _runtime.input.screenHeight;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.drawList.Clear();
            if (canvas.isRootCanvas) LayoutCanvas(canvas, width, height);
        }
    }

    // Insertion sort: stable, allocation-free, and the list is already in order on almost every frame.
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = item;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a.enableOrder < b.enableOrder;

    void LayoutCanvas(Canvas canvas, int width, int height)
    {
        var scaler = canvas.gameObject.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.isActiveAndEnabled ? scaler.ScaleFactorFor(width, height) : 1f;
        canvas.scaleFactor = scale;
        var transform = canvas.transform;
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        if (transform.position != centre) transform.position = centre;
        if (transform.localScale != new Vector3(scale, scale, scale)) transform.localScale = new Vector3(scale, scale, scale);
        if (transform.localRotation != Quaternion.Identity) transform.localRotation = Quaternion.Identity;
        canvas.rectTransform.SetScreenRect(new Vector2(width / scale, height / scale));
        Visit(canvas, transform, new Inherited { alpha = 1f }, isRoot: true);
    }

    /// <summary>What a subtree takes from above it: canvas group alpha and blocking, and the mask's clip in screen pixels.</summary>
    struct Inherited
    {
        public float alpha;
        public bool blocked;
        public bool hasClip;
        public Rect clip;
    }

    void Visit(Canvas canvas, Transform node, Inherited state, bool isRoot)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeInHierarchy) return;
        var components = gameObject.components;

        var rect = gameObject.GetComponent<RectTransform>();
        if (rect is not null && !isRoot)
        {
            rect.Refresh();
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ContentSizeFitter fitter || !fitter.isActiveAndEnabled) continue;
                fitter.Fit(0);
                fitter.Fit(1);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.isActiveAndEnabled) continue;
            switch (component)
            {
                case CanvasGroup group:
                    state.alpha = group.ignoreParentGroups ? group.alpha : state.alpha * group.alpha;
                    state.blocked = group.ignoreParentGroups ? !group.blocksRaycasts : state.blocked || !group.blocksRaycasts;
                    break;
                case RectMask when rect is not null:
                    var screen = ScreenBounds(rect);
                    state.clip = state.hasClip ? Intersect(state.clip, screen) : screen;
                    state.hasClip = true;
                    break;
                case LayoutGroup layout:
                    layout.SetLayoutHorizontal();
                    layout.SetLayoutVertical();
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.isActiveAndEnabled) continue;
            graphic.inheritedAlpha = state.alpha;
            graphic.blockedByGroup = state.blocked;
            graphic.hasClip = state.hasClip;
            graphic.clipRect = state.clip;
            graphic.drawingCanvas = canvas;
            try { graphic.RebuildIfNeeded(); }
            catch (Exception e) { World.ReportException(graphic, "OnPopulateMesh", e); }
            canvas.drawList.Add(graphic);
        }

        var children = node.children;
        for (int i = 0; i < children.Count; i++) Visit(canvas, children[i], state, isRoot: false);
    }

    Rect ScreenBounds(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        float xMin = _corners[0].X, xMax = xMin, yMin = _corners[0].Y, yMax = yMin;
        for (int i = 1; i < 4; i++)
        {
            xMin = MathF.Min(xMin, _corners[i].X); xMax = MathF.Max(xMax, _corners[i].X);
            yMin = MathF.Min(yMin, _corners[i].Y); yMax = MathF.Max(yMax, _corners[i].Y);
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }
}
