namespace Engine.Localization;

/// <summary>One language's texts, authored in assets/texts/ (one file per language).</summary>
public sealed class TermTable : Record
{
    /// <summary>The language's English name, as the game selects it ("English", "French").</summary>
    public string language = "";

    /// <summary>Its two-letter code ("en", "fr").</summary>
    public string code = "";

    public TermEntry[] terms = [];
}

[Serializable]
public sealed class TermEntry
{
    /// <summary>The key the game and the text components use, such as "Settings/Title".</summary>
    public string term = "";
    public string text = "";
}
