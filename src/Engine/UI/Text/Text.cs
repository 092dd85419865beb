namespace Engine.UI;

/// <summary>
/// A label: rich text (see <see cref="RichText"/>) in the bold or regular sans font, aligned in its
/// rectangle, wrapped at spaces, and either overflowing, truncated or ended with an ellipsis when it does
/// not fit; best fit picks the largest whole size between a minimum and a maximum that fits. The text is
/// laid out again only when something it depends on changes.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    public enum FontStyle { Normal, Bold }
    public enum Overflow { Overflow, Truncate, Ellipsis }

    [SerializeField] protected string m_text = "";
    [SerializeField] protected float m_fontSize = 36f;
    [SerializeField] protected FontStyle m_fontStyle = FontStyle.Bold;
    [SerializeField] protected TextAnchor m_alignment = TextAnchor.MiddleCenter;
    [SerializeField] protected bool m_richText = true;
    [SerializeField] protected bool m_wrapping = true;
    [SerializeField] protected Overflow m_overflow;
    [SerializeField] protected bool m_enableAutoSizing;
    [SerializeField] protected float m_fontSizeMin = 18f;
    [SerializeField] protected float m_fontSizeMax = 72f;
    [SerializeField] protected float m_lineSpacing = 1f;

    readonly List<StyledChar> _chars = new();
    readonly List<TextLine> _lines = new();
    readonly List<TextGlyph> _glyphs = new();
    bool _parsed;
    float _renderedSize;

    public string text
    {
        get => m_text;
        set
        {
            value ??= "";
            if (string.Equals(m_text, value, StringComparison.Ordinal)) return;
            m_text = value;
            TextChanged();
        }
    }

    /// <summary>In canvas units; the size without best fit, and the base of &lt;size=N%&gt;.</summary>
    public float fontSize { get => m_fontSize; set { if (m_fontSize != value) { m_fontSize = value; TextChanged(); } } }
    public FontStyle fontStyle { get => m_fontStyle; set { if (m_fontStyle != value) { m_fontStyle = value; TextChanged(); } } }
    public TextAnchor alignment { get => m_alignment; set { m_alignment = value; SetVerticesDirty(); } }
    public bool richText { get => m_richText; set { if (m_richText != value) { m_richText = value; TextChanged(); } } }
    public bool wrapping { get => m_wrapping; set { m_wrapping = value; SetVerticesDirty(); } }
    public Overflow overflow { get => m_overflow; set { m_overflow = value; SetVerticesDirty(); } }
    public bool enableAutoSizing { get => m_enableAutoSizing; set { m_enableAutoSizing = value; SetVerticesDirty(); } }
    public float fontSizeMin { get => m_fontSizeMin; set { m_fontSizeMin = value; SetVerticesDirty(); } }
    public float fontSizeMax { get => m_fontSizeMax; set { m_fontSizeMax = value; SetVerticesDirty(); } }
    public float lineSpacing { get => m_lineSpacing; set { m_lineSpacing = value; TextChanged(); } }

    /// <summary>The colour's alpha.</summary>
    public float alpha { get => m_color.a; set => color = m_color.WithAlpha(value); }

    /// <summary>The size drawn after best fit, as of the last layout.</summary>
    public float renderedFontSize => _renderedSize;

    /// <summary>The placed characters, as of the last layout.</summary>
    public IReadOnlyList<TextGlyph> glyphs => _glyphs;

    /// <summary>How many times the label was laid out: it stays put while nothing changes.</summary>
    public int layoutCount { get; private set; }

    void TextChanged()
    {
        _parsed = false;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
        SetVerticesDirty();
    }

    void EnsureParsed()
    {
        if (_parsed) return;
        RichText.Parse(m_text, m_fontSize, m_fontStyle == FontStyle.Bold, m_richText, _chars);
        _parsed = true;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        EnsureParsed();
        layoutCount++;
        var rect = GetPixelAdjustedRect();
        float maxWidth = m_wrapping ? rect.width : float.PositiveInfinity;
        float scale = 1f;
        if (m_enableAutoSizing && m_fontSize > 0) scale = BestFitSize(rect, maxWidth) / m_fontSize;
        TextLayout.BreakLines(_chars, scale, m_fontSize, maxWidth, m_lineSpacing, _lines, out _, out _);
        if (m_overflow == Overflow.Ellipsis) AddEllipsis(rect, scale);
        TextLayout.Place(_chars, _lines, scale, m_lineSpacing, rect, m_alignment, m_overflow != Overflow.Overflow, m_color, _glyphs);
        _renderedSize = m_fontSize * scale;
    }

    /// <summary>The largest whole size from the maximum down to the minimum whose lines fit the rectangle.</summary>
    float BestFitSize(Rect rect, float maxWidth)
    {
        int low = (int)MathF.Ceiling(m_fontSizeMin), high = (int)MathF.Floor(m_fontSizeMax);
        if (high <= low) return MathF.Max(low, 1);
        int best = low;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            TextLayout.BreakLines(_chars, middle / m_fontSize, m_fontSize, maxWidth, m_lineSpacing, _lines, out float width, out float height);
            if (width <= rect.width + 0.01f && height <= rect.height + 0.01f) { best = middle; low = middle + 1; }
            else high = middle - 1;
        }
        return best;
    }

    /// <summary>When lines are cut off, ends the last one that shows with "…" (dropping characters until it fits).</summary>
    void AddEllipsis(Rect rect, float scale)
    {
        float used = 0f;
        int shown = 0;
        while (shown < _lines.Count)
        {
            float next = _lines[shown].size * GlyphMetrics.LineHeight * m_lineSpacing;
            if (used + next > rect.height + 0.5f) break;
            used += next;
            shown++;
        }
        if (shown == _lines.Count || shown == 0) return;
        var last = _lines[shown - 1];
        var metrics = GlyphMetrics.current;
        var style = _chars[Math.Max(last.start, last.end - 1)];
        float dots = metrics.Advance('…', style.size * scale, style.bold);
        int end = last.end;
        while (end > last.start && last.width + dots > rect.width)
        {
            end--;
            last.width -= metrics.Advance(_chars[end].character, _chars[end].size * scale, _chars[end].bold);
        }
        // The ellipsis takes the place of the first character cut: the parsed list is the label's own scratch.
        var ellipsis = style;
        ellipsis.character = '…';
        if (end < _chars.Count) _chars[end] = ellipsis; else _chars.Add(ellipsis);
        _parsed = false;
        last.end = end + 1;
        last.width += dots;
        _lines[shown - 1] = last;
        _lines.RemoveRange(shown, _lines.Count - shown);
    }

    // Layout: one line's natural width; the height the text needs wrapped at its current width. Both
    // are remembered until the text changes, since layout groups ask every frame.
    float _preferredWidth = -1f;
    float _preferredHeight = -1f;
    float _preferredHeightWidth = float.NaN;

    public virtual float minWidth => 0f;
    public virtual float preferredWidth
    {
        get
        {
            if (_preferredWidth >= 0f) return _preferredWidth;
            EnsureParsed();
            TextLayout.BreakLines(_chars, 1f, m_fontSize, float.PositiveInfinity, m_lineSpacing, _lines, out _preferredWidth, out _);
            return _preferredWidth;
        }
    }
    public virtual float flexibleWidth => -1f;
    public virtual float minHeight => 0f;
    public virtual float preferredHeight
    {
        get
        {
            float maxWidth = m_wrapping ? rectTransform.rect.width : float.PositiveInfinity;
            if (_preferredHeight >= 0f && maxWidth.Equals(_preferredHeightWidth)) return _preferredHeight;
            EnsureParsed();
            TextLayout.BreakLines(_chars, 1f, m_fontSize, maxWidth, m_lineSpacing, _lines, out _, out _preferredHeight);
            _preferredHeightWidth = maxWidth;
            return _preferredHeight;
        }
    }
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
