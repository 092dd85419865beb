using System.Diagnostics.CodeAnalysis;
using Engine.Assets;

namespace Engine;

/// <summary>
/// A template named by a field but read only when it is first used, written like any asset reference:
/// <c>{"asset": "templates/levels/Level_01"}</c>. For catalogues of large templates (the levels) that
/// would otherwise all be read at start-up although a run plays one at a time. The id is checked when
/// the field is read; what the file holds, when it is loaded.
/// </summary>
public sealed class TemplateReference
{
    readonly AssetDatabase _database;

    internal TemplateReference(AssetDatabase database, string id)
    {
        _database = database;
        this.id = id;
    }

    public string id { get; }

    /// <summary>The template's root, read on the first call; false with the file's problem when it cannot be.</summary>
    public bool TryLoad([NotNullWhen(true)] out GameObject? root, out string error) => _database.TryLoad(id, out root, out error);

    /// <summary>The template's root, read on the first call; throws <see cref="AssetException"/> naming the file when it cannot be.</summary>
    public GameObject Load() => _database.Load<GameObject>(id);
}
