using Engine;

namespace Velmor;

/// <summary>
/// Names for the generated rival, from the text list "texts/nicknames" (one name a line), read on first use.
/// The list is split at every line feed with empty entries kept, so a list ending with a line feed gives an
/// empty last name. Names are drawn with the game's seeded random.
/// </summary>
public static class NicknameGenerator
{
    public const string ResourceId = "texts/nicknames";

    static string[] m_nicknames = [];
    static bool m_initialized;

    static NicknameGenerator() => StaticState.Register(() =>
    {
        m_nicknames = [];
        m_initialized = false;
    });

    /// <summary>Every name of the list; empty (logged once) when the list cannot be read.</summary>
    public static string[] NickNames
    {
        get
        {
            if (m_initialized) return m_nicknames;
            m_initialized = true;
            if (Runtime.Current.assets.TryLoad<TextAsset>(ResourceId, out var list, out var error))
                m_nicknames = list.text.Split('\n');
            else
                Log.Error("The nickname list cannot be read: " + error);
            return m_nicknames;
        }
    }

    /// <summary>A name drawn uniformly from the list; "" when the list is empty.</summary>
    public static string GetRandomNickname()
    {
        var names = NickNames;
        return names.Length == 0 ? "" : names[GlobalRandom.Range(0, names.Length)];
    }
}
