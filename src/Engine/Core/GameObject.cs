namespace Engine;

/// <summary>
/// A named node of the world: a transform, a list of components, a tag, a layer and an active flag.
/// Objects made with <c>new GameObject(...)</c> join the active scene at once. Template objects (loaded
/// from authored data) live outside every scene and never receive callbacks; instancing copies them.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    string _name;
    string _tag = Tags.Untagged;
    int _layer;
    bool _activeSelf = true;
    internal bool activeInHierarchyCache;
    internal Scene? sceneOwner;           // set on root objects only; children ask their root
    internal bool isTemplate;             // part of a loaded template: outside every scene
    internal bool destroyRequested;

    public GameObject(string name = "GameObject") : this(name, template: false) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, template: false)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    /// <summary>A template object (part of a loaded template: outside every scene, never called back).</summary>
    internal static GameObject CreateTemplate(string name) => new(name, template: true, joinScene: false);

    GameObject(string name, bool template, bool joinScene = true)
    {
        _name = name;
        isTemplate = template;
        transform = new Transform();
        transform.gameObject = this;
        components.Add(transform);
        if (joinScene)
        {
            activeInHierarchyCache = true;
            Runtime.World.AddRoot(this, Runtime.World.activeScene);
        }
    }

    /// <summary>A live object outside every scene and not yet active, copying the name, tag, layer and flag of <paramref name="source"/>.</summary>
    internal static GameObject CreateDetached(GameObject source) => new(source._name, template: false, joinScene: false)
    {
        _tag = source._tag,
        _layer = source._layer,
        _activeSelf = source._activeSelf,
        isStatic = source.isStatic,
    };

    public override string name { get => _name; set => _name = value ?? ""; }

    public Transform transform { get; }

    /// <summary>A component with contact or trigger callbacks was attached at some time: the physics passes over objects without.</summary>
    internal bool mayHearPhysics;

    /// <summary>The tag; only tags of the project's tag table can be set.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            if (!Tags.Contains(value))
            {
                Log.Error($"Tag: {value} is not defined.");
                return;
            }
            _tag = value;
        }
    }

    public bool CompareTag(string otherTag) => string.Equals(_tag, otherTag, StringComparison.Ordinal);

    /// <summary>Layer index, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= Layers.Count)
            {
                Log.Error($"A game object can only be in one layer. The layer needs to be in the range [0...31]; got {value}.");
                return;
            }
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// The author's promise that the object never moves, so that <see cref="StaticBatching.Combine"/>
    /// may merge its meshes with its neighbours'. Authored as "static": true; false by default.
    /// </summary>
    public bool isStatic { get; set; }

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => activeInHierarchyCache;

    /// <summary>The scene holding the object's root; none for template objects.</summary>
    public Scene? scene => transform.root.gameObject.sceneOwner;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Runtime.World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = ComponentTypeInfo.Of(type).Create();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        if (!isTemplate && activeInHierarchyCache && !destroyRequested)
            Runtime.World.Activate(component);
    }

    internal void DetachComponent(Component component) => components.Remove(component);

    /// <summary>The first component that is a T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found) return found;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every T on this object to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        CollectComponents(results);
        return results.ToArray();
    }

    internal void CollectComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T found) results.Add(found);
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyCache && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    /// <summary>Adds every T of this object and its descendants, depth first (list cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchyCache && !isTemplate) return;
        CollectInChildren(includeInactive, results);
    }

    void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        CollectComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>The first T on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = transform; node is not null; node = node.parent)
        {
            if (!includeInactive && !node.gameObject.activeInHierarchyCache && !isTemplate) continue;
            var found = node.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var node = transform; node is not null; node = node.parent)
            if (includeInactive || node.gameObject.activeInHierarchyCache || isTemplate)
                node.gameObject.CollectComponents(results);
        return results.ToArray();
    }

    internal SlotList<Transform>? RootList() => transform.parent is null ? sceneOwner?.roots : null;

    internal int RootIndex() => RootList()?.IndexOf(transform) ?? 0;

    /// <summary>The first active object in the loaded scenes with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.World.FindWithTag(tag);

    /// <summary>The first active object in the loaded scenes with this name.</summary>
    public static GameObject? Find(string name) => Runtime.World.FindByName(name);
}
