namespace Engine;

/// <summary>
/// A plain text file of the assets folder (".txt"), read as UTF-8 exactly as written: lists of names and
/// the like that a designer edits with any text editor.
/// </summary>
public sealed class TextAsset
{
    public const string Extension = ".txt";

    public TextAsset(string id, string text)
    {
        name = id;
        this.text = text;
    }

    /// <summary>The asset's id ("texts/nicknames").</summary>
    public string name { get; }

    public string text { get; }

    internal static object Load(string id, string path) => new TextAsset(id, File.ReadAllText(path));
}
