using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Reads one .json asset file: a record, a template or a scene, told apart by the marker member at the
/// top ("$type", "$template" or "$scene"). See <see cref="AssetDatabase"/> for the formats.
/// </summary>
internal static class JsonAssetReader
{
    const string TypeMarker = "$type";
    const string TemplateMarker = "$template";
    const string SceneMarker = "$scene";
    const string SceneObjects = "objects";
    static readonly string[] Markers = [TypeMarker, TemplateMarker, SceneMarker];
    static readonly string[] SceneMembers = [SceneMarker, SceneObjects];
    static readonly string[] RecordReserved = [TypeMarker];

    public static object Read(AssetDatabase database, string id, string fullPath)
    {
        var file = id + Path.GetExtension(fullPath);
        using var document = AssetJson.Parse(file, File.ReadAllBytes(fullPath));
        var top = document.RootElement;
        const string shapes = "a record {\"$type\": ...}, a template {\"$template\": true, ...} or a scene {\"$scene\": true, \"objects\": [...]}";
        var members = new JsonMembers(file, "", top, shapes);
        var markers = Markers.Where(members.Has).ToList();
        if (markers.Count != 1)
            throw new AssetException(file, "", markers.Count == 0
                ? $"the file is not an asset of a known shape: expected {shapes}"
                : $"the file has the markers {string.Join(" and ", markers)}; an asset is exactly one of {shapes}");

        return markers[0] switch
        {
            TypeMarker => ReadRecord(database, id, file, members),
            TemplateMarker => ReadTemplate(database, id, file, members, top),
            _ => ReadScene(database, id, file, members),
        };
    }

    static Record ReadRecord(AssetDatabase database, string id, string file, JsonMembers members)
    {
        var values = new ValueReader(database, file, hierarchy: null);
        var typeName = values.ReadString(members.Require(TypeMarker), TypeMarker);
        if (!database.types.TryFind(typeName, out var type, out var problem)) throw values.Fail(TypeMarker, problem);
        if (!type.IsSubclassOf(typeof(Record)))
            throw values.Fail(TypeMarker, $"{TypeRegistry.FullNameOf(type)} is a component, not a record: components belong in the \"components\" of a template or scene object");

        var record = (Record)values.Create(type, "");
        // Registered before its fields are read, so that assets referring back to it find it.
        database.Register(id, record);
        values.ReadFields(record, members, RecordReserved);
        return record;
    }

    static GameObject ReadTemplate(AssetDatabase database, string id, string file, JsonMembers members, JsonElement top)
    {
        var marker = members.Require(TemplateMarker);
        if (marker.ValueKind != JsonValueKind.True)
            throw new AssetException(file, TemplateMarker, $"expected true, got {AssetJson.Describe(marker)}");
        var hierarchy = new HierarchyReader(database, file, isScene: false);
        // Registered as soon as the root has its components: an instance below it may load a file that
        // refers back to this template, and finds its root then.
        var root = hierarchy.BuildRoot(top, "", defaultName: id[(id.LastIndexOf('/') + 1)..], marker: TemplateMarker,
            rootReady: builtRoot => database.RegisterBuilding(id, builtRoot));
        database.FinishBuilding(id);
        hierarchy.ReadFields();
        return root;
    }

    static SceneAsset ReadScene(AssetDatabase database, string id, string file, JsonMembers members)
    {
        members.RejectUnknown(SceneMembers);
        var marker = members.Require(SceneMarker);
        if (marker.ValueKind != JsonValueKind.True)
            throw new AssetException(file, SceneMarker, $"expected true, got {AssetJson.Describe(marker)}");

        var scene = new SceneAsset();
        // Registered before its objects, which may be instances of templates that refer back to it.
        database.Register(id, scene);
        var hierarchy = new HierarchyReader(database, file, isScene: true);
        if (members.TryGet(SceneObjects, out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array)
                throw new AssetException(file, SceneObjects, $"expected an array of objects, got {AssetJson.Describe(objects)}");
            int index = 0;
            foreach (var node in objects.EnumerateArray())
                scene.rootTemplates.Add(hierarchy.BuildRoot(node, MemberPath.Index(SceneObjects, index++), "GameObject"));
        }
        hierarchy.ReadFields();
        return scene;
    }
}
