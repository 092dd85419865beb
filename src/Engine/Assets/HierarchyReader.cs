/*
 * Turns the parsed JSON of one template or scene into GameObjects, and reads component values only
 * once the objects stand. BuildRoot is called once per root and ReadFields once after the last;
 * between them the two pending lists carry the work over. Each object goes through BuildNode or
 * BuildInstance, and both recurse through BuildChildren, so a parent exists before its children.
 * The queued members are views into the JsonDocument, so ReadFields has to run before the caller
 * disposes it. Anything wrong in the file surfaces as an AssetException carrying the member path
 * built up along the way.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Builds the template objects of one template or scene file in two passes: first every object and
/// component, then every component's authored fields. References may therefore point anywhere in the
/// file, and other files may refer to this one while its fields are still being read (the caller
/// registers the asset between the passes, a template as soon as its root has its components).
/// An object with "$instance" is a copy of another template (<see cref="TemplateInstance"/>).
/// </summary>
internal sealed class HierarchyReader
{
    const string InstanceMarker = "$instance";
    /// <summary>
    /// RejectUnknown checks against this list, so a member newly read in BuildNode or
    /// ReadObjectMembers must be added here too, or files that use it are refused.
    /// </summary>
    static readonly string[] NodeMembers = ["name", "tag", "layer", "active", "static", "position", "rotation", "scale", "components", "children"];
    static readonly string[] InstanceMembers = [InstanceMarker, .. NodeMembers];
    static readonly string[] ComponentMembers = ["$type", "enabled"];
    const string DefaultName = "GameObject";

    /// <summary>
    /// HierarchyPaths holds this same list, so roots added later become visible to path lookups;
    /// replacing the list would cut that link.
    /// </summary>
    readonly List<GameObject> _roots = new();
    readonly List<(Component component, JsonMembers members)> _pendingFields = new();
    /// <summary>
    /// Kept apart from _pendingFields because these values go to the TemplateInstance, which sets
    /// them later, rather than straight into the component.
    /// </summary>
    readonly List<(TemplateInstance instance, Component component, JsonMembers members)> _pendingOverrides = new();
    readonly ValueReader _values;

    public HierarchyReader(AssetDatabase database, string file, bool isScene)
        => _values = new ValueReader(database, file, new HierarchyPaths(_roots, isScene));

    /// <summary>
    /// First pass for one root: its objects and components. <paramref name="marker"/> is the extra member
    /// a template root carries; <paramref name="rootReady"/> sees the root once it has its components,
    /// before its children are built.
    /// </summary>
    public GameObject BuildRoot(JsonElement node, string path, string defaultName, string? marker = null, Action<GameObject>? rootReady = null)
    {
        var members = new JsonMembers(_values.file, path, node, "an object");
        if (marker is not null && members.Has(InstanceMarker))
            throw _values.Fail(members.PathOf(InstanceMarker), "a template's root cannot be an instance; place the instance as a child of the root");
        // An instance takes neither defaultName nor rootReady: without a written name it keeps the
        // name of the copied template, and the caller that passes rootReady also passes a marker,
        // which rules instances out above.
        var root = members.Has(InstanceMarker)
            ? BuildInstance(members, null)
            : BuildNode(members, marker is null ? NodeMembers : [marker, .. NodeMembers], null, defaultName, rootReady);
        // Added only when the whole subtree is built, so a path lookup made during the first pass
        // would not find this root.
        _roots.Add(root);
        return root;
    }

    /// <summary>Second pass: the authored fields of every component built so far, and the instances' own values.</summary>
    public void ReadFields()
    {
        foreach (var (component, members) in _pendingFields)
            _values.ReadFields(component, members, ComponentMembers);
        // The values are parsed now, while the document is open, but only stored:
        // TemplateInstance.CopyFields copies the template's fields first and then sets these, so
        // setting them here would let the template overwrite them.
        foreach (var (instance, component, members) in _pendingOverrides)
            instance.Override(component, _values.ReadFieldValues(component.GetType(), members, ComponentMembers));
        _pendingFields.Clear();
        _pendingOverrides.Clear();
    }

    GameObject BuildObject(JsonMembers members, Transform? parent)
        => members.Has(InstanceMarker) ? BuildInstance(members, parent) : BuildNode(members, NodeMembers, parent, DefaultName);

    GameObject BuildNode(JsonMembers members, IReadOnlyCollection<string> known, Transform? parent, string defaultName, Action<GameObject>? componentsBuilt = null)
    {
        // Checked before anything is created, so a misspelt member fails instead of being silently
        // ignored.
        members.RejectUnknown(known);
        var name = members.TryGet("name", out var nameValue) ? _values.ReadString(nameValue, members.PathOf("name")) : defaultName;
        var gameObject = GameObject.CreateTemplate(name);
        // With worldPositionStays false the local values are kept as they are, which suits the
        // file, where position, rotation and scale are relative to the parent.
        if (parent is not null) gameObject.transform.SetParent(parent, worldPositionStays: false);
        ReadObjectMembers(gameObject, members);

        if (members.TryGet("components", out var components))
            ForEachObject(components, members.PathOf("components"), "a component", item => BuildComponent(gameObject, item));
        componentsBuilt?.Invoke(gameObject);
        BuildChildren(gameObject, members);
        return gameObject;
    }

    /// <summary>A copy of another template; what the instance writes wins over what the template says.</summary>
    GameObject BuildInstance(JsonMembers members, Transform? parent)
    {
        members.RejectUnknown(InstanceMembers);
        var idPath = members.PathOf(InstanceMarker);
        var (id, asset) = _values.LoadAsset(members, InstanceMarker);
        if (asset is not GameObject template)
            throw _values.Fail(idPath, $"\"{id}\" is {AssetDatabase.Describe(asset)}; \"{InstanceMarker}\" copies a template");
        // A template still building has its root but perhaps not all its children, so a copy would
        // be incomplete. Example: A has a child instance of B, and B has a child instance of A;
        // reading A starts B, which meets the unfinished A and fails here.
        if (_values.database.IsBuilding(id))
            throw _values.Fail(idPath, $"\"{id}\" is still building its objects while this file loads, so it cannot be copied here: "
                                       + "a template cannot contain an instance of itself, directly or through the templates it contains");

        var instance = new TemplateInstance(template, parent);
        // Handed over before any override exists; ReadFields adds those to the same instance
        // later, ahead of the copy at the end of the load.
        _values.database.CopyFieldsAfterLoading(instance);
        var root = instance.root;
        if (members.TryGet("name", out var name)) root.name = _values.ReadString(name, members.PathOf("name"));
        ReadObjectMembers(root, members);
        if (members.TryGet("components", out var components))
            ForEachObject(components, members.PathOf("components"), "a component", item => OverrideComponent(instance, item));
        // Children written here are added beside those copied from the template; one with the same
        // name is a second sibling, not a change to the copied child.
        BuildChildren(root, members);
        return root;
    }

    /// <summary>
    /// Assigns only the members that are written, so an instance with just "position" keeps the
    /// rotation, scale and tag it already has.
    /// </summary>
    void ReadObjectMembers(GameObject gameObject, JsonMembers members)
    {
        if (members.TryGet("tag", out var tagValue))
        {
            var tag = _values.ReadString(tagValue, members.PathOf("tag"));
            // Comes before the assignment because TryTag also adds a tag that only the project
            // file lists to the live tag table.
            if (!ProjectNames.TryTag(_values.database, tag, out var problem)) throw _values.Fail(members.PathOf("tag"), problem);
            gameObject.tag = tag;
        }
        if (members.TryGet("layer", out var layer)) gameObject.layer = _values.ReadLayer(layer, members.PathOf("layer"));
        if (members.TryGet("position", out var position)) gameObject.transform.localPosition = _values.ReadVector3(position, members.PathOf("position"));
        if (members.TryGet("rotation", out var rotation)) gameObject.transform.localRotation = _values.ReadRotation(rotation, members.PathOf("rotation"));
        if (members.TryGet("scale", out var scale)) gameObject.transform.localScale = _values.ReadVector3(scale, members.PathOf("scale"));
        if (members.TryGet("active", out var active)) gameObject.SetActive(_values.ReadBool(active, members.PathOf("active")));
        if (members.TryGet("static", out var isStatic)) gameObject.isStatic = _values.ReadBool(isStatic, members.PathOf("static"));
    }

    void BuildChildren(GameObject gameObject, JsonMembers members)
    {
        if (members.TryGet("children", out var children))
            ForEachObject(children, members.PathOf("children"), "an object", child => BuildObject(child, gameObject.transform));
    }

    void BuildComponent(GameObject gameObject, JsonMembers members)
    {
        var type = ComponentType(members);
        Component component;
        try
        {
            component = gameObject.AddComponent(type);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            // Reflection wraps an exception thrown by a constructor in a
            // TargetInvocationException, so the inner message is the useful one; an exception
            // without an inner one gives its own.
            throw _values.Fail(members.path, $"{TypeRegistry.FullNameOf(type)} cannot be created: {(e.InnerException ?? e).Message}");
        }
        if (members.TryGet("enabled", out var enabled)) component.enabled = _values.ReadBool(enabled, members.PathOf("enabled"));
        _pendingFields.Add((component, members));
    }

    /// <summary>New values for the first component of the named type on the instance's root.</summary>
    void OverrideComponent(TemplateInstance instance, JsonMembers members)
    {
        var type = ComponentType(members);
        // Matches derived types too, so naming a base class picks the first component that
        // inherits from it. Two entries with the same "$type" therefore reach the same component,
        // and the later one's values win.
        var component = instance.root.components.Find(type.IsInstanceOfType);
        if (component is null)
        {
            // The first entry is skipped, as in TemplateInstance, so a root holding nothing else
            // is reported as having no components.
            var present = instance.root.components.Skip(1).Select(c => TypeRegistry.FullNameOf(c.GetType())).ToList();
            throw _values.Fail(members.PathOf("$type"), $"the instance's root has no {type.Name} component to override"
                + (present.Count == 0 ? " (it has no components)" : $"; it has {string.Join(", ", present)}"));
        }
        // The template's enabled flag is copied with the objects, so the instance's own one is set now.
        if (members.TryGet("enabled", out var enabled)) component.enabled = _values.ReadBool(enabled, members.PathOf("enabled"));
        _pendingOverrides.Add((instance, component, members));
    }

    Type ComponentType(JsonMembers members)
    {
        var typePath = members.PathOf("$type");
        var typeName = _values.ReadString(members.Require("$type"), typePath);
        // Caught by name, before the registry lookup, so that the message can point to the members
        // that replace it.
        if (typeName is nameof(Transform) or "Engine.Transform")
            throw _values.Fail(typePath, "every object has its own Transform: write \"position\", \"rotation\" and \"scale\" on the object instead");
        if (!_values.database.types.TryFind(typeName, out var type, out var problem)) throw _values.Fail(typePath, problem);
        // Records are looked up in the same registry, so a name that is found may still be of the
        // wrong kind.
        if (!type.IsSubclassOf(typeof(Component)))
            throw _values.Fail(typePath, $"{TypeRegistry.FullNameOf(type)} is a record, not a component: a record is a file of its own, referred to with {{\"asset\": \"id\"}}");
        return type;
    }

    void ForEachObject(JsonElement array, string path, string what, Action<JsonMembers> build)
    {
        if (array.ValueKind != JsonValueKind.Array) throw _values.Fail(path, $"expected an array, got {AssetJson.Describe(array)}");
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The index counts from 0, so the third entry of "children" is reported as
            // "children[2]"; an entry that is not an object is refused by the JsonMembers
            // constructor under that path.
            var itemPath = MemberPath.Index(path, index++);
            build(new JsonMembers(_values.file, itemPath, item, what));
        }
    }
}
