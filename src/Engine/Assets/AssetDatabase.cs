namespace Engine.Assets;

/// <summary>
/// Loads the authored data under the assets folder, checks all of it, and keeps what it loaded: every
/// load of an id returns the same shared object. An asset's id is its path under the folder without
/// the extension, with '/' between folders ("templates/blocks/spike-pit"). Files are read by a loader
/// chosen by extension (<see cref="AddLoader"/>); ".json" files are records, templates and scenes:
///
/// <para><b>Record</b> — a data object of a named <see cref="Record"/> class:
/// <code>{ "$type": "Engine.ProjectSettings", "tags": ["Bullet"], "fixedDeltaTime": 0.02 }</code>
/// "$type" is the class's full name ("Velmor.GameConfig") or its short name when no other class shares
/// it. The other members are the class's authored fields (<see cref="SerializedFields"/>) by their exact
/// names (the game's are "m_"-prefixed); a field left out keeps the value its class gives it.</para>
///
/// <para><b>Template</b> — one root object with its children, built as template objects:
/// <code>
/// { "$template": true, "name": "Spike Pit", "tag": "Obstacle", "layer": "Default", "active": true,
///   "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///   "components": [ { "$type": "Velmor.Spinner", "enabled": true, "m_speed": 3 } ],
///   "children": [ { "name": "Blade", "components": [] } ] }
/// </code>
/// Every member of an object is optional: "name" defaults to the file's name for a template root and
/// to "GameObject" below it; "tag" to "Untagged"; "layer" (a name or an index from 0 to 31) to 0;
/// "active" to true; "static" (<see cref="GameObject.isStatic"/>) to false; the pose (local to the
/// parent) to the identity. "rotation" is Euler degrees
/// [x, y, z] or a quaternion [x, y, z, w]. A component needs "$type" (named like a record's) and may set
/// "enabled"; its other members are its authored fields. Tags and layers are the project's
/// ("project.json" and the built-in ones).</para>
///
/// <para><b>Instance</b> — wherever a child object or a scene's root object may be written, a copy of a
/// whole template (its objects, components, field values and children; references within it point
/// into the copy):
/// <code>
/// { "$instance": "templates/hazards/saw", "name": "Saw 2", "position": [3, 1, 0], "rotation": [0, 0, 45],
///   "scale": [1, 1, 1], "active": true, "tag": "Obstacle", "layer": "Default",
///   "components": [ { "$type": "Velmor.Bouncing", "m_bounceForce": 30 } ],
///   "children": [ { "name": "Marker" } ] }
/// </code>
/// "name", the pose, "active", "static", "tag" and "layer" replace the template root's; what is left out keeps
/// the template's values (the name is the template root's). Each of "components" sets the members it
/// names ("enabled" and authored fields) on the first component of its "$type" on the copy's root.
/// "children" are added under the copy's root after the template's own. Paths of references go into
/// the copy by its names, like any other objects of the file ("Saw 2/Blade"). A template's root cannot
/// be an instance, and a template cannot contain an instance of itself, directly or through the
/// templates it contains.</para>
///
/// <para><b>Scene</b> — several root objects of the same shape, kept as templates and copied into the
/// world when the scene loads: <code>{ "$scene": true, "objects": [ { "name": "Camera" }, { ... } ] }</code></para>
///
/// <para><b>Values</b>: numbers, true/false and strings as themselves; enumerations by their exact name
/// ([Flags] ones also as an array of names); Vector2/3/4 as [x, y(, z(, w))]; Quaternion like
/// "rotation"; Color as "#RRGGBB", "#RRGGBBAA", [r, g, b] or [r, g, b, a] (0 to 1); Color32 as hex or
/// bytes [r, g, b(, a)] (0 to 255); Rect as [x, y, width, height]; Bounds as {"center": [..], "size":
/// [..]}; LayerMask as a number or an array of layer names; Gradient as {"mode": "Blend", "colorKeys":
/// [{"color": "#FF0000", "time": 0}], "alphaKeys": [{"alpha": 1, "time": 0}]}; AnimationCurve as
/// {"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 0}], "preWrapMode": "Clamp",
/// "postWrapMode": "Clamp"} (tangents default to 0); arrays and List&lt;T&gt; as arrays; [Serializable]
/// classes and structs as objects of their authored fields. null leaves a reference or array empty.</para>
///
/// <para><b>References</b>: <c>{"ref": "Child/Grandchild"}</c> points into the same template (the path of
/// names starts below the root; "" or "." is the root) or scene (the first name is one of its root
/// objects); where siblings share a name the first one wins. The field's type decides what is taken
/// there: a GameObject field the object, a Transform its transform, a component type its first
/// component of that type, or the n-th with <c>"index": n</c>. <c>{"asset": "templates/blocks/spike-pit"}</c>
/// refers to another asset: GameObject and component fields take a template's root (as above), record
/// and scene fields the loaded asset. Referenced assets load on first use and may refer back to the
/// file that refers to them. A <see cref="TemplateReference"/> field is written the same way but only
/// checks the id: the template is read when the game first asks for it.</para>
///
/// <para>Every problem (malformed JSON, an unknown type, member, enumeration name, tag or layer, a value of
/// the wrong kind, a broken reference or instance) is an <see cref="AssetException"/> naming the file and the member
/// path, such as "children[2].components[0].m_speed".</para>
///
/// Loading builds template objects, so it runs with a current <see cref="Runtime"/>, on the main thread.
/// </summary>
public sealed class AssetDatabase
{
    const string JsonExtension = ".json";

    readonly Dictionary<string, AssetLoader> _loaders = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    // Ids registered since the outermost load began, in order: a failed load takes back its own asset
    // and everything registered after it, since those may point into its half-built objects.
    readonly List<string> _registered = new();
    // Templates whose objects are still being built: they cannot be copied yet.
    readonly HashSet<string> _building = new(StringComparer.Ordinal);
    // Instances whose fields are copied when the outermost load ends, in the order they were made: a
    // template's own instances come before any copy of that template.
    readonly List<TemplateInstance> _instances = new();
    int _loadDepth;

    public AssetDatabase(string assetsFolder, TypeRegistry types)
    {
        this.assetsFolder = assetsFolder;
        this.types = types;
        AddLoader(JsonExtension, (id, path) => JsonAssetReader.Read(this, id, path));
        AddLoader(TextAsset.Extension, TextAsset.Load);
    }

    public string assetsFolder { get; }
    public TypeRegistry types { get; }

    /// <summary>Reads files with this extension (".wav", ".png", ...) through <paramref name="loader"/>; replaces an earlier loader.</summary>
    public void AddLoader(string extension, AssetLoader loader)
    {
        if (extension.Length < 2 || extension[0] != '.') throw new ArgumentException("An extension starts with '.', e.g. \".wav\".", nameof(extension));
        _loaders[extension] = loader;
    }

    /// <summary>The id of every file under the folder that a loader reads, sorted; looked up afresh each time.</summary>
    public IReadOnlyList<string> ids
    {
        get
        {
            if (!Directory.Exists(assetsFolder)) return [];
            return Directory.EnumerateFiles(assetsFolder, "*", SearchOption.AllDirectories)
                .Where(path => _loaders.ContainsKey(Path.GetExtension(path)))
                .Select(path => Path.ChangeExtension(Path.GetRelativePath(assetsFolder, path), null).Replace('\\', '/'))
                .Distinct()
                .Order(StringComparer.Ordinal)
                .ToList();
        }
    }

    /// <summary>The asset with this id, loaded on first use; throws <see cref="AssetException"/> when it cannot be loaded or is not a T.</summary>
    /// <typeparam name="T">A record class, <see cref="SceneAsset"/>, or <see cref="GameObject"/> for a template's root.</typeparam>
    public T Load<T>(string id) where T : class
    {
        var asset = LoadObject(id);
        return asset as T ?? throw new AssetException(FileOf(id), "", $"expected {Describe(typeof(T))}, but the file holds {Describe(asset)}");
    }

    public bool TryLoad<T>(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? asset, out string error) where T : class
    {
        try
        {
            asset = Load<T>(id);
            error = "";
            return true;
        }
        catch (AssetException e)
        {
            asset = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The file of this id relative to the assets folder, for messages ("scenes/InitScene.json").</summary>
    public string FileOf(string id) => FilesOf(id).FirstOrDefault() ?? id + JsonExtension;

    /// <summary>
    /// Loads every asset and returns what is wrong with them, at least one error per failing file; empty when
    /// all load. Broken project settings are returned alone, since every other file is read against them.
    /// </summary>
    public IReadOnlyList<AssetException> ValidateAll()
    {
        var errors = new List<AssetException>();
        // Every tag and layer is checked against the project's settings: when they are broken, only
        // that one problem is worth reading, not the same unknown tag in every file.
        if (Contains(ProjectSettings.AssetId))
        {
            try { LoadObject(ProjectSettings.AssetId); }
            catch (AssetException e) { return [e]; }
        }
        foreach (var id in ids)
        {
            try { LoadObject(id); }
            catch (AssetException e) { errors.Add(e); }
        }
        return errors;
    }

    internal bool Contains(string id) => ProblemWithId(id) is null;

    /// <summary>Why no single file answers to this id, or null when one does.</summary>
    internal string? ProblemWithId(string id)
    {
        // A loaded id was answered by a single file: asking the file system again, once per extension,
        // would cost more than the rest of resolving a reference to an asset already loaded.
        if (_loaded.ContainsKey(id)) return null;
        return ProblemWithId(id, out _);
    }

    /// <summary>As above, with the files that answer to the id (checked once, for the message and the load).</summary>
    string? ProblemWithId(string id, out List<string> files)
    {
        files = [];
        if (string.IsNullOrWhiteSpace(id)) return "an asset id cannot be empty";
        if (id.Contains('\\') || id.StartsWith('/') || id.EndsWith('/') || id.Split('/').Any(part => part is "" or "." or ".."))
            return $"\"{id}\" is not an asset id: write the path under the assets folder with '/' between folders, such as \"templates/blocks/spike-pit\"";
        if (_loaders.ContainsKey(Path.GetExtension(id))) return $"write the asset id without its extension: \"{Path.ChangeExtension(id, null)}\"";
        files = FilesOf(id);
        if (files.Count == 1) return null;
        if (files.Count > 1) return $"the id \"{id}\" is ambiguous: {string.Join(" and ", files)} share it";
        return $"there is no asset \"{id}\"{NameSuggestion.DidYouMean(id, ids)}: no {string.Join(" or ", _loaders.Keys.Select(extension => id + extension))} in the assets folder";
    }

    /// <summary>The asset with this id, from the cache or its loader.</summary>
    internal object LoadObject(string id)
    {
        if (_loaded.TryGetValue(id, out var cached)) return cached;
        var problem = ProblemWithId(id, out var files);
        var file = files.Count > 0 ? files[0] : id + JsonExtension;
        if (problem is not null) throw new AssetException(file, "", problem);

        int mark = _registered.Count;
        int instanceMark = _instances.Count;
        _loadDepth++;
        try
        {
            var asset = _loaders[Path.GetExtension(file)](id, Path.Combine(assetsFolder, file));
            Register(id, asset);
            if (_loadDepth == 1) CopyInstanceFields();
            return asset;
        }
        catch (Exception e)
        {
            foreach (var taken in _registered.Skip(mark))
            {
                _loaded.Remove(taken);
                _building.Remove(taken);
            }
            _registered.RemoveRange(mark, _registered.Count - mark);
            _instances.RemoveRange(instanceMark, _instances.Count - instanceMark);
            if (e is AssetException) throw;
            throw new AssetException(file, "", $"the file cannot be read: {e.GetType().Name}: {e.Message}", e);
        }
        finally
        {
            if (--_loadDepth == 0) _registered.Clear();
        }
    }

    /// <summary>Registers a template whose root has its components but whose children are still being built.</summary>
    internal void RegisterBuilding(string id, GameObject root)
    {
        Register(id, root);
        _building.Add(id);
    }

    internal void FinishBuilding(string id) => _building.Remove(id);

    internal bool IsBuilding(string id) => _building.Contains(id);

    /// <summary>Copies the instance's fields once every file of the current load has read its own.</summary>
    internal void CopyFieldsAfterLoading(TemplateInstance instance) => _instances.Add(instance);

    void CopyInstanceFields()
    {
        foreach (var instance in _instances) instance.CopyFields();
        _instances.Clear();
    }

    /// <summary>
    /// Makes a loaded (or still loading) asset known under its id and sets its <see cref="Asset.id"/>.
    /// Loaders of assets with references register before resolving them, so that cycles close.
    /// </summary>
    internal void Register(string id, object asset)
    {
        if (asset is Asset named) named.id = id;
        if (_loaded.TryAdd(id, asset)) _registered.Add(id);
    }

    /// <summary>What kind of asset an object (or type) is, for messages: "a template", "a scene", "a record of type X".</summary>
    internal static string Describe(object asset) => Describe(asset.GetType());

    internal static string Describe(Type type)
    {
        if (type == typeof(GameObject)) return "a template";
        if (type == typeof(SceneAsset)) return "a scene";
        if (type == typeof(Record)) return "a record";
        if (type.IsSubclassOf(typeof(Record))) return $"a record of type {TypeRegistry.FullNameOf(type)}";
        return $"a {type.Name}";
    }

    List<string> FilesOf(string id)
    {
        var files = new List<string>();
        foreach (var extension in _loaders.Keys)
            if (File.Exists(Path.Combine(assetsFolder, id + extension))) files.Add(id + extension);
        return files;
    }
}
