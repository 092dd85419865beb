using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Menus played with the keyboard or a gamepad: a visible frame marks one push button or slider of the
/// screen in front (the active popup, else the current panel with the top canvases shown over it); Tab
/// and Shift+Tab walk them in reading order, the arrows, the d-pad and the stick move to the nearest one
/// that way, and Enter or south press a button as a tap on it would. On a slider, left and right move
/// its value a tenth of its range instead. The frame shows only while the keys or the pad were used
/// last: a mouse click hides it, the next key brings it back where it was.
/// </summary>
sealed class MenuFocus
{
    const string FrameTemplate = "templates/ui/focus-frame";
    /// <summary>How far the stick leans before it counts as a push that way.</summary>
    const float StickPush = 0.5f;
    /// <summary>A stick held over a direction moves on after this, then at the interval, in real seconds.</summary>
    const float StickRepeatDelay = 0.4f, StickRepeatInterval = 0.15f;
    /// <summary>What one push left or right moves a focused slider, as a share of its range.</summary>
    const float SliderStep = 0.1f;

    readonly AUIManager _ui;
    readonly List<Selectable> _found = new();
    readonly List<Selectable> _candidates = new();
    Selectable? _focused;
    GameObject? _frame;
    bool _frameShown;
    bool _frameMissing;   // reported once; the keys still move the focus and press without it
    Vector2 _stickDirection;
    float _stickRepeatAt;

    public MenuFocus(AUIManager ui) => _ui = ui;

    /// <summary>The button or slider the frame is on, or would be on once a key is pressed.</summary>
    public Selectable? focused => IsFocusable(_focused) ? _focused : null;

    public bool frameShown => _frameShown;

    public void Update()
    {
        bool keysOrPad = Input.lastDevice != InputDevice.Pointer;
        if (!InMenus())
        {
            ShowFrame(false);
            return;
        }

        var direction = PushedDirection();
        bool tab = Input.GetKeyDown(Key.Tab);
        bool press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.GamepadSouth);

        if (!IsFocusable(_focused)) _focused = keysOrPad ? DefaultButton() : null;
        // The first key after the mouse only brings the frame back: it moves or presses nothing unseen.
        if (_focused is not null && _frameShown)
        {
            if (tab) _focused = Step(_focused, Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1);
            else if (direction.X != 0f && _focused is Slider slider) slider.value += direction.X * SliderStep * (slider.maxValue - slider.minValue);
            else if (direction != Vector2.Zero) _focused = Nearest(_focused, direction) ?? _focused;
            else if (press && _focused is PushButton) EventSystem.current?.Tap(Centre(_focused));
        }
        ShowFrame(keysOrPad && _focused is not null);
    }

    /// <summary>Menus take the keys unless a level is being played (the keys aim there) or an advertisement runs.</summary>
    bool InMenus()
    {
        if (_ui.sceneManager is { isShowingAd: true }) return false;
        if (_ui.activePopup is not null) return true;
        return GameManager.Instance?.gameState != GameState.InGame;
    }

    /// <summary>An arrow key or d-pad press this frame, or the stick pushed (again, or held long enough), as a unit direction; y up.</summary>
    Vector2 PushedDirection()
    {
        if (Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.GamepadUp)) return Vector2.UnitY;
        if (Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.GamepadDown)) return -Vector2.UnitY;
        if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.GamepadLeft)) return -Vector2.UnitX;
        if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.GamepadRight)) return Vector2.UnitX;

        var stick = Input.gamepadStick;
        var leaning = stick.Length() < StickPush ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (leaning == Vector2.Zero || leaning != _stickDirection)
        {
            _stickDirection = leaning;
            _stickRepeatAt = Time.unscaledTime + StickRepeatDelay;
            return leaning;
        }
        if (Time.unscaledTime < _stickRepeatAt) return Vector2.Zero;
        _stickRepeatAt = Time.unscaledTime + StickRepeatInterval;
        return leaning;
    }

    /// <summary>The buttons and sliders of the screen in front, in reading order: top to bottom, then left to right along a row.</summary>
    List<Selectable> Candidates()
    {
        _candidates.Clear();
        if (_ui.activePopup is { } popup) Collect(popup.gameObject);
        else
        {
            if (_ui.currentPanel is { } panel) Collect(panel.gameObject);
            foreach (var topCanvas in _ui.m_topCanvases)
                if (topCanvas is not null && topCanvas.Visible) Collect(topCanvas.gameObject);
        }
        _candidates.Sort(ReadingOrder);
        return _candidates;
    }

    void Collect(GameObject root)
    {
        root.GetComponentsInChildren(false, _found);
        foreach (var button in _found)
            if (IsFocusable(button) && !_candidates.Contains(button)) _candidates.Add(button);
    }

    /// <summary>Rows are bands a fortieth of the screen high, so buttons side by side share one though their centres differ a little.</summary>
    static int ReadingOrder(Selectable a, Selectable b)
    {
        float band = Math.Max(1f, Screen.height / 40f);
        var ca = Centre(a);
        var cb = Centre(b);
        int rowA = (int)MathF.Floor(ca.Y / band), rowB = (int)MathF.Floor(cb.Y / band);
        if (rowA != rowB) return rowB.CompareTo(rowA);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>The largest button in front: a screen's main action (play, collect) is its biggest.</summary>
    PushButton? DefaultButton()
    {
        PushButton? best = null;
        float bestArea = 0f;
        foreach (var candidate in Candidates())
        {
            if (candidate is not PushButton button) continue;
            var size = Size(button);
            if (size.X * size.Y > bestArea) (best, bestArea) = (button, size.X * size.Y);
        }
        return best;
    }

    Selectable Step(Selectable from, int by)
    {
        var buttons = Candidates();
        int index = buttons.IndexOf(from);
        return buttons[((index < 0 ? 0 : index + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    /// <summary>The nearest button within 60° of <paramref name="direction"/>, a sideways step counting twice a straight one.</summary>
    Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in Candidates())
        {
            if (button == from) continue;
            var offset = Centre(button) - origin;
            float along = Vector2.Dot(offset, direction);
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (along <= 0f || across > along * 1.732f) continue;
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best;
    }

    bool IsFocusable(Selectable? button)
    {
        if (button is not (PushButton or Slider) || !EngineObject.Exists(button) || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        var root = _ui.activePopup?.transform;
        if (root is not null) return IsUnder(button.transform, root);
        if (_ui.currentPanel is { } panel && IsUnder(button.transform, panel.transform)) return true;
        foreach (var topCanvas in _ui.m_topCanvases)
            if (topCanvas is not null && topCanvas.Visible && IsUnder(button.transform, topCanvas.transform)) return true;
        return false;
    }

    static bool IsUnder(Transform node, Transform root)
    {
        for (var t = node; t is not null; t = t.parent)
            if (t == root) return true;
        return false;
    }

    void ShowFrame(bool show)
    {
        _frameShown = show;
        if (!show)
        {
            if (EngineObject.Exists(_frame)) _frame.SetActive(false);
            return;
        }
        if (!EngineObject.Exists(_frame))
        {
            if (_frameMissing) return;
            if (!Runtime.Current.assets.TryLoad<GameObject>(FrameTemplate, out var template, out string error))
            {
                Log.Error($"The focus frame could not be loaded: {error}");
                _frameMissing = true;
                return;
            }
            _frame = EngineObject.Instantiate(template);
        }
        var parent = _focused!.GetComponent<RectTransform>()!.transform;
        if (_frame.transform.parent != parent)
        {
            _frame.transform.SetParent(parent, worldPositionStays: false);
            _frame.transform.localScale = Vector3.One;
        }
        // Drawn over the button's own graphics, which may have been added to since.
        _frame.transform.SetAsLastSibling();
        _frame.SetActive(true);
    }

    static Vector2 Centre(Selectable button)
    {
        var (min, max) = ScreenCorners(button);
        return (min + max) / 2f;
    }

    static Vector2 Size(Selectable button)
    {
        var (min, max) = ScreenCorners(button);
        return max - min;
    }

    /// <summary>The button's bottom-left and top-right corners in screen pixels (the interface is drawn in screen space).</summary>
    static (Vector2 min, Vector2 max) ScreenCorners(Selectable button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
