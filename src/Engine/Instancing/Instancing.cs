using Engine.Assets;

namespace Engine;

/// <summary>
/// Copies hierarchies: the objects, their components and authored fields. References that point into
/// the original hierarchy are pointed into the copy; references to anything else are kept. The copy
/// is built whole before it joins the world, so creation callbacks see every reference already set.
/// </summary>
internal static class Instancing
{
    static readonly CloneContext Context = new();
    static readonly List<(Component original, Component copy)> ComponentPairs = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            GameObject gameObject => gameObject,
            Component component => component.gameObject,
            _ => throw new ArgumentException($"Only objects and components can be instanced, not {original.GetType().Name}.", nameof(original)),
        };
        if (original.isDestroyed) throw new ArgumentException($"'{original.name}' was destroyed and cannot be instanced.", nameof(original));

        var copyRoot = CopyDetached([sourceRoot], original, out var copyOfOriginal)[0];
        // Posed while still detached: under an active parent the copy wakes as it is parented, and bodies
        // register where they stand then (a kinematic body that is turned every step would stay behind).
        if (position is Vector3 worldPosition) copyRoot.transform.SetPositionAndRotation(worldPosition, rotation);
        if (parent is not null) copyRoot.transform.SetParent(parent, worldPositionStays || position is not null);
        if (parent is null) Place(copyRoot, Runtime.World.activeScene);
        return (T)copyOfOriginal;
    }

    /// <summary>Creates a scene's objects from its asset, every root before any creation callback.</summary>
    public static void InstantiateScene(SceneAsset asset, Scene scene)
    {
        var copies = CopyDetached(asset.roots, null, out _);
        foreach (var copy in copies) Runtime.World.AddRoot(copy, scene);
        foreach (var copy in copies) Runtime.World.RefreshActivation(copy);
    }

    static void Place(GameObject copyRoot, Scene scene)
    {
        Runtime.World.AddRoot(copyRoot, scene);
        Runtime.World.RefreshActivation(copyRoot);
    }

    /// <summary>
    /// Full copies of several hierarchies at once, outside every scene and not yet active. References
    /// between the originals (a scene's roots) point between the copies. <paramref name="copyOfWanted"/>
    /// is the copy of <paramref name="wanted"/>, an object or component of the originals.
    /// </summary>
    internal static List<GameObject> CopyDetached(IReadOnlyList<GameObject> sourceRoots, EngineObject? wanted, out EngineObject copyOfWanted)
    {
        Context.Clear();
        ComponentPairs.Clear();
        try
        {
            var copies = new List<GameObject>(sourceRoots.Count);
            foreach (var root in sourceRoots) copies.Add(CopyStructure(root, null));
            foreach (var (source, copy) in ComponentPairs) FieldCopier.Copy(source, copy, Context);
            copyOfWanted = Context.Remap(wanted)!;
            return copies;
        }
        finally
        {
            Context.Clear();
            ComponentPairs.Clear();
        }
    }

    static GameObject CopyStructure(GameObject source, Transform? parentCopy)
    {
        var copy = GameObject.CreateDetached(source);
        Context.Add(source, copy);
        Context.Add(source.transform, copy.transform);
        copy.transform.CopyLocalPose(source.transform);
        if (parentCopy is not null) copy.transform.SetParent(parentCopy, worldPositionStays: false);

        var components = source.components;
        for (int i = 1; i < components.Count; i++)
        {
            var original = components[i];
            if (original.destroyRequested || original.isDestroyed) continue;
            var component = original.typeInfo.Create();
            component.enabled = original.enabled;
            component.gameObject = copy;
            copy.components.Add(component);
            Context.Add(original, component);
            ComponentPairs.Add((original, component));
        }
        var children = source.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].gameObject.destroyRequested) CopyStructure(children[i].gameObject, copy.transform);
        return copy;
    }
}
