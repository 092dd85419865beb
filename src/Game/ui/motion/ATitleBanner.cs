using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// The title banner of the result screens: a title and a level line, each possibly drawn by several
/// labels (a text and its shadow) that always say the same. Subclasses decide how it shows and hides.
/// </summary>
public abstract class ATitleBanner : Component
{
    public float showDuration = 0.5f;
    public float hideDuration = 0.5f;
    [SerializeField] internal Text[] m_titleTMPArray = [];
    [SerializeField] internal Text[] m_levelTMPArray = [];

    /// <summary>The first title label's text, "" with none; setting it writes every title label.</summary>
    public string TitleTxt
    {
        get => FirstText(m_titleTMPArray);
        set => SetAll(m_titleTMPArray, value);
    }

    /// <summary>The first level label's text, "" with none; setting it writes every level label.</summary>
    public string LevelTxt
    {
        get => FirstText(m_levelTMPArray);
        set => SetAll(m_levelTMPArray, value);
    }

    public virtual void ResetToHiddenAnimation() { }

    public virtual void PlayShowAnimation(bool _instant) { }

    public virtual void PlayHideAnimation(bool _instant) { }

    static string FirstText(Text[] labels) => labels.Length > 0 && labels[0] is not null ? labels[0].text : "";

    static void SetAll(Text[] labels, string value)
    {
        foreach (var label in labels)
            if (label is not null) label.text = value;
    }
}
