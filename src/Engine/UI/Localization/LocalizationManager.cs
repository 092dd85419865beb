namespace Engine.Localization;

/// <summary>
/// The current language and its texts. The tables are the records under "texts/" in the assets folder,
/// read on first use; the first language is English when there is an English table. Changing the
/// language raises <see cref="onLanguageChanged"/>, which every <see cref="LocalizedText"/> follows.
/// </summary>
public static class LocalizationManager
{
    const string Folder = "texts/";

    static readonly List<TermTable> s_tables = new();
    static readonly Dictionary<string, string> s_current = new(StringComparer.Ordinal);
    static readonly HashSet<string> s_reportedMissing = new(StringComparer.Ordinal);
    static bool s_loaded;
    static string s_language = "";

    static LocalizationManager() => StaticState.Register(() =>
    {
        s_tables.Clear();
        s_current.Clear();
        s_reportedMissing.Clear();
        s_loaded = false;
        s_language = "";
        onLanguageChanged = null;
    });

    /// <summary>Raised after the language changed.</summary>
    public static event Action? onLanguageChanged;

    /// <summary>The languages of the shipped tables, in file order.</summary>
    public static IEnumerable<string> languages
    {
        get
        {
            EnsureLoaded();
            foreach (var table in s_tables) yield return table.language;
        }
    }

    /// <summary>The current language's English name. Setting an unknown one logs an error and keeps the current language.</summary>
    public static string CurrentLanguage
    {
        get { EnsureLoaded(); return s_language; }
        set
        {
            EnsureLoaded();
            if (value == s_language) return;
            var table = Find(value);
            if (table is null)
            {
                Log.Error($"Localization: there is no table for the language '{value}'.");
                return;
            }
            Select(table);
            onLanguageChanged?.Invoke();
        }
    }

    /// <summary>The current language's two-letter code.</summary>
    public static string CurrentLanguageCode => Find(CurrentLanguage)?.code ?? "";

    /// <summary>The text of a term in the current language; null when the table does not have it.</summary>
    public static string? GetTranslation(string term)
    {
        EnsureLoaded();
        return s_current.TryGetValue(term, out var text) ? text : null;
    }

    /// <summary>The text of a term, or the term itself (with one warning per term) when it is missing.</summary>
    public static string GetTextOrTerm(string term)
    {
        var text = GetTranslation(term);
        if (text is not null) return text;
        if (s_reportedMissing.Add(term)) Log.Warning($"Localization: the term '{term}' has no text in {s_language}.");
        return term;
    }

    static TermTable? Find(string language)
    {
        foreach (var table in s_tables)
            if (string.Equals(table.language, language, StringComparison.OrdinalIgnoreCase) || string.Equals(table.code, language, StringComparison.OrdinalIgnoreCase))
                return table;
        return null;
    }

    static void Select(TermTable table)
    {
        s_language = table.language;
        s_current.Clear();
        foreach (var entry in table.terms) s_current[entry.term] = entry.text;
    }

    static void EnsureLoaded()
    {
        if (s_loaded) return;
        s_loaded = true;
        var assets = Runtime.Current.assets;
        foreach (var id in assets.ids)
        {
            // Plain text lists live in the same folder; only the records are term tables.
            if (!id.StartsWith(Folder, StringComparison.Ordinal) || !assets.FileOf(id).EndsWith(".json", StringComparison.Ordinal)) continue;
            if (assets.TryLoad<TermTable>(id, out var table, out var error)) s_tables.Add(table);
            else Log.Error($"Localization: {error}");
        }
        var first = Find("English") ?? (s_tables.Count > 0 ? s_tables[0] : null);
        if (first is not null) Select(first);
    }
}
