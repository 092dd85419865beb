namespace Engine;

/// <summary>The project's tag table. The built-in tags are always there; the project settings add more.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";

    static readonly string[] BuiltIn = [Untagged, "Respawn", "Finish", "EditorOnly", MainCamera, Player, "GameController"];
    static readonly List<string> s_tags = new(BuiltIn);

    static Tags() => StaticState.Register(() => { s_tags.Clear(); s_tags.AddRange(BuiltIn); });

    public static IReadOnlyList<string> all => s_tags;

    public static bool Contains(string? tag) => tag is not null && s_tags.Contains(tag);

    /// <summary>Adds a tag (used by the project settings at start-up); adding one twice is harmless.</summary>
    public static void Add(string tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) throw new ArgumentException("A tag needs a name.", nameof(tag));
        if (!s_tags.Contains(tag)) s_tags.Add(tag);
    }
}
