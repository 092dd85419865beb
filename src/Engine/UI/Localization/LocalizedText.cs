using Engine.UI;

namespace Engine.Localization;

/// <summary>Binds a label to a term: the label shows the term's text in the current language and follows every language change.</summary>
public sealed class LocalizedText : Component
{
    [SerializeField] string m_term = "";
    [SerializeField] Text? m_target;

    /// <summary>Setting it shows the new term's text at once.</summary>
    public string Term
    {
        get => m_term;
        set
        {
            m_term = value ?? "";
            Apply();
        }
    }

    /// <summary>The label it writes; the one on the same object when not set.</summary>
    public Text? target
    {
        get => m_target ??= gameObject.GetComponent<Text>();
        set => m_target = value;
    }

    protected override void OnEnable()
    {
        LocalizationManager.onLanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => LocalizationManager.onLanguageChanged -= Apply;

    /// <summary>Writes the term's current text into the label.</summary>
    public void Apply()
    {
        if (m_term.Length == 0 || !isActiveAndEnabled) return;
        var label = target;
        if (label is null)
        {
            Log.Error($"LocalizedText on {name} has no Text to write '{m_term}' into.");
            return;
        }
        label.text = LocalizationManager.GetTextOrTerm(m_term);
    }
}
