using System.Reflection;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Builds the template objects of one template or scene file in two passes: first every object and
/// component, then every component's authored fields. References may therefore point anywhere in the
/// file, and other files may refer to this one while its fields are still being read (the caller
/// registers the asset between the passes).
/// </summary>
internal sealed class HierarchyReader
{
    static readonly string[] NodeMembers = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    static readonly string[] ComponentMembers = ["$type", "enabled"];
    const string DefaultName = "GameObject";

    readonly List<GameObject> _roots = new();
    readonly List<(Component component, JsonMembers members)> _pendingFields = new();
    readonly ValueReader _values;

    public HierarchyReader(AssetDatabase database, string file, bool isScene)
        => _values = new ValueReader(database, file, new HierarchyPaths(_roots, isScene));

    /// <summary>First pass for one root: its objects and components; <paramref name="marker"/> is the extra member a template root carries.</summary>
    public GameObject BuildRoot(JsonElement node, string path, string defaultName, string? marker = null)
    {
        var members = new JsonMembers(_values.file, path, node, "an object");
        var root = BuildNode(members, marker is null ? NodeMembers : [marker, .. NodeMembers], null, defaultName);
        _roots.Add(root);
        return root;
    }

    /// <summary>Second pass: the authored fields of every component built so far.</summary>
    public void ReadFields()
    {
        foreach (var (component, members) in _pendingFields)
            _values.ReadFields(component, members, ComponentMembers);
        _pendingFields.Clear();
    }

    GameObject BuildNode(JsonMembers members, IReadOnlyCollection<string> known, Transform? parent, string defaultName)
    {
        members.RejectUnknown(known);
        var name = members.TryGet("name", out var nameValue) ? _values.ReadString(nameValue, members.PathOf("name")) : defaultName;
        var gameObject = GameObject.CreateTemplate(name);
        if (parent is not null) gameObject.transform.SetParent(parent, worldPositionStays: false);

        if (members.TryGet("tag", out var tagValue))
        {
            var tag = _values.ReadString(tagValue, members.PathOf("tag"));
            if (!ProjectNames.TryTag(_values.database, tag, out var problem)) throw _values.Fail(members.PathOf("tag"), problem);
            gameObject.tag = tag;
        }
        if (members.TryGet("layer", out var layer)) gameObject.layer = _values.ReadLayer(layer, members.PathOf("layer"));
        if (members.TryGet("position", out var position)) gameObject.transform.localPosition = _values.ReadVector3(position, members.PathOf("position"));
        if (members.TryGet("rotation", out var rotation)) gameObject.transform.localRotation = _values.ReadRotation(rotation, members.PathOf("rotation"));
        if (members.TryGet("scale", out var scale)) gameObject.transform.localScale = _values.ReadVector3(scale, members.PathOf("scale"));
        if (members.TryGet("active", out var active) && !_values.ReadBool(active, members.PathOf("active"))) gameObject.SetActive(false);

        if (members.TryGet("components", out var components))
            ForEachObject(components, members.PathOf("components"), "a component", item => BuildComponent(gameObject, item));
        if (members.TryGet("children", out var children))
            ForEachObject(children, members.PathOf("children"), "an object", child => BuildNode(child, NodeMembers, gameObject.transform, DefaultName));
        return gameObject;
    }

    void BuildComponent(GameObject gameObject, JsonMembers members)
    {
        var typePath = members.PathOf("$type");
        var typeName = _values.ReadString(members.Require("$type"), typePath);
        if (typeName is nameof(Transform) or "Engine.Transform")
            throw _values.Fail(typePath, "every object has its own Transform: write \"position\", \"rotation\" and \"scale\" on the object instead");
        if (!_values.database.types.TryFind(typeName, out var type, out var problem)) throw _values.Fail(typePath, problem);
        if (!type.IsSubclassOf(typeof(Component)))
            throw _values.Fail(typePath, $"{TypeRegistry.FullNameOf(type)} is a record, not a component: a record is a file of its own, referred to with {{\"asset\": \"id\"}}");

        Component component;
        try
        {
            component = gameObject.AddComponent(type);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            throw _values.Fail(members.path, $"{TypeRegistry.FullNameOf(type)} cannot be created: {(e.InnerException ?? e).Message}");
        }
        if (members.TryGet("enabled", out var enabled)) component.enabled = _values.ReadBool(enabled, members.PathOf("enabled"));
        _pendingFields.Add((component, members));
    }

    void ForEachObject(JsonElement array, string path, string what, Action<JsonMembers> build)
    {
        if (array.ValueKind != JsonValueKind.Array) throw _values.Fail(path, $"expected an array, got {AssetJson.Describe(array)}");
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemPath = MemberPath.Index(path, index++);
            build(new JsonMembers(_values.file, itemPath, item, what));
        }
    }
}
