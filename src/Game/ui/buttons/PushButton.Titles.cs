using Engine;
using Engine.Localization;
using Engine.UI;

namespace Velmor.UI;

// Every title label and icon shows the same thing: reading takes the first, writing sets them all.
public partial class PushButton
{
    public virtual Text[] TitleTmpArray => m_titleTmpArray;

    /// <summary>The title icons and their outlines; a skinned button's are its skin's.</summary>
    protected virtual Image[] TitleIconArray => m_titleIcons;
    protected virtual Image[] TitleIconOutlineArray => m_titleIconOutlines;

    public Text? FirstTitleTMP => TitleTmpArray.Length > 0 ? TitleTmpArray[0] : null;
    public Image? FirstTitleIcon => TitleIconArray.Length > 0 ? TitleIconArray[0] : null;
    public Image? FirstTitleIconOutline => TitleIconOutlineArray.Length > 0 ? TitleIconOutlineArray[0] : null;

    /// <summary>Writing a text unbinds the labels from their localisation term, so a language change does not overwrite it.</summary>
    public virtual string TitleText
    {
        get => FirstTitleTMP?.text ?? "";
        set
        {
            foreach (var label in TitleTmpArray)
            {
                if (label is null) continue;
                if (label.gameObject.GetComponent<LocalizedText>() is { } localized) localized.Term = "";
                label.text = value;
            }
        }
    }

    public virtual Color TitleTextColor
    {
        get => FirstTitleTMP?.color ?? Color.white;
        set { foreach (var label in TitleTmpArray) if (label is not null) label.color = value; }
    }

    /// <summary>Writing a sprite shows the icons; writing none hides them.</summary>
    public virtual Sprite? TitleIcon
    {
        get => FirstTitleIcon?.sprite;
        set => SetSprites(TitleIconArray, value);
    }

    public virtual Color TitleIconColor
    {
        get => FirstTitleIcon?.color ?? Color.white;
        set => SetColors(TitleIconArray, value);
    }

    /// <summary>Writing a sprite shows the outlines; writing none hides them.</summary>
    public virtual Sprite? TitleIconOutline
    {
        get => FirstTitleIconOutline?.sprite;
        set => SetSprites(TitleIconOutlineArray, value);
    }

    public virtual Color TitleIconOutlineColor
    {
        get => FirstTitleIconOutline?.color ?? Color.white;
        set => SetColors(TitleIconOutlineArray, value);
    }

    static void SetSprites(Image[] images, Sprite? sprite)
    {
        foreach (var image in images)
        {
            if (image is null) continue;
            image.sprite = sprite;
            image.gameObject.SetActive(sprite is not null);
        }
    }

    static void SetColors(Image[] images, Color color)
    {
        foreach (var image in images) if (image is not null) image.color = color;
    }
}
