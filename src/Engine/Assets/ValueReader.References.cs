using System.Text.Json;

namespace Engine.Assets;

// References: {"ref": "path"} into the file's own hierarchy, {"asset": "id"} to another asset.
internal sealed partial class ValueReader
{
    static readonly string[] PathReferenceMembers = ["ref", "index"];
    static readonly string[] AssetReferenceMembers = ["asset"];

    /// <summary>
    /// An object or component. The field's type decides what is taken from the object found: the
    /// object itself, its transform, or its first (or index-th) component of that type. An asset
    /// reference names a template, and the same choice is made on the template's root.
    /// </summary>
    object ReadObjectReference(Type type, JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, $"a reference to a {type.Name} ({{\"ref\": \"path\"}} or {{\"asset\": \"id\"}})");
        if (members.Has("asset"))
        {
            members.RejectUnknown(AssetReferenceMembers);
            var (id, asset) = LoadAsset(members);
            if (asset is not GameObject root)
                throw Fail(members.PathOf("asset"), $"\"{id}\" is {AssetDatabase.Describe(asset)}; a {type.Name} field refers to a template");
            return Take(type, root, 0, $"the root of \"{id}\"", members);
        }

        members.RejectUnknown(PathReferenceMembers);
        var referencePath = ReadString(members.Require("ref"), members.PathOf("ref"));
        if (_hierarchy is null)
            throw Fail(members.PathOf("ref"), "a record has no objects to refer to by path; refer to a template with {\"asset\": \"id\"}");
        var target = _hierarchy.Find(referencePath, out var problem) ?? throw Fail(members.PathOf("ref"), problem);
        int index = 0;
        if (members.TryGet("index", out var indexValue))
        {
            if (!typeof(Component).IsAssignableFrom(type)) throw Fail(members.PathOf("index"), "\"index\" picks among components; a GameObject field takes the object itself");
            index = (int)ReadInteger(typeof(int), indexValue, members.PathOf("index"));
            if (index < 0) throw Expected("an index from 0", indexValue, members.PathOf("index"));
        }
        return Take(type, target, index, referencePath is "" or "." ? "the root" : $"\"{referencePath}\"", members);
    }

    EngineObject Take(Type type, GameObject target, int index, string where, JsonMembers members)
    {
        if (type.IsInstanceOfType(target)) return target;
        int found = 0;
        foreach (var component in target.components)
            if (type.IsInstanceOfType(component) && found++ == index) return component;
        throw Fail(members.path, found == 0
            ? $"{where} has no {type.Name} component"
            : $"{where} has {found} {type.Name} component{(found == 1 ? "" : "s")}; index {index} is out of range");
    }

    /// <summary>A record, a scene or any other loaded asset whose class is the field's type.</summary>
    object ReadAssetReference(Type type, JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, $"a reference to a {type.Name} ({{\"asset\": \"id\"}})");
        members.RejectUnknown(AssetReferenceMembers);
        var (id, asset) = LoadAsset(members);
        return type.IsInstanceOfType(asset)
            ? asset
            : throw Fail(members.PathOf("asset"), $"\"{id}\" is {AssetDatabase.Describe(asset)}; the field needs {AssetDatabase.Describe(type)}");
    }

    /// <summary>A template to read on first use: only its id is checked now.</summary>
    TemplateReference ReadTemplateReference(JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, "a reference to a template ({\"asset\": \"id\"})");
        members.RejectUnknown(AssetReferenceMembers);
        return new TemplateReference(_database, ReadAssetId(members, "asset"));
    }

    /// <summary>The asset whose id is the string member <paramref name="member"/> of <paramref name="members"/>.</summary>
    public (string id, object asset) LoadAsset(JsonMembers members, string member = "asset")
    {
        var id = ReadAssetId(members, member);
        try
        {
            return (id, _database.LoadObject(id));
        }
        catch (AssetException e)
        {
            throw Fail(members.PathOf(member), $"the asset \"{id}\" cannot be loaded: {e.Message}");
        }
    }

    /// <summary>The id in the string member <paramref name="member"/>, checked to name exactly one file.</summary>
    string ReadAssetId(JsonMembers members, string member)
    {
        var idPath = members.PathOf(member);
        var id = ReadString(members.Require(member), idPath);
        if (_database.ProblemWithId(id) is { } problem) throw Fail(idPath, problem);
        return id;
    }
}
