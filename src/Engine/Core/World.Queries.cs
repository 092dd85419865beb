/*
 * Finds components and objects in the active scene and then the persistent one, and delivers
 * broadcast callbacks. The tag and name lookups share FindObject, which collects transforms
 * through FindAll and tests the object of each. Broadcast collects its targets before calling any,
 * so callbacks may change the hierarchy without disturbing the walk.
 */
namespace Engine;

internal sealed partial class World
{
    /// <summary>The loaded scenes in search order: the active scene, then the objects kept across loads.</summary>
    Scene[] LoadedScenes => [activeScene, persistentScene];

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
            {
                var found = root.gameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, so the caller decides what the list holds
    /// beforehand.
    /// </summary>
    public void FindAll<T>(bool includeInactive, List<T> results) where T : class
    {
        var scratch = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
            {
                // One scratch list serves all roots, so this call has to replace its contents;
                // leftovers would be added to results again.
                root.gameObject.GetComponentsInChildren(includeInactive, scratch);
                results.AddRange(scratch);
            }
    }

    public GameObject? FindWithTag(string tag) => FindObject(go => go.CompareTag(tag));

    public GameObject? FindByName(string name) => FindObject(go => go.name == name);

    GameObject? FindObject(Func<GameObject, bool> match)
    {
        var transforms = new List<Transform>();
        // Inactive objects are left out, so lookups by tag or name do not find them.
        FindAll(includeInactive: false, transforms);
        foreach (var transform in transforms)
            if (match(transform.gameObject)) return transform.gameObject;
        return null;
    }

    /// <summary>Calls <paramref name="deliver"/> on every awoken, live component of the loaded scenes.</summary>
    public void Broadcast(Action<Component> deliver, string callbackName)
    {
        var targets = new List<Component>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.roots)
                CollectAwoken(root.gameObject, targets);
        foreach (var component in targets)
        {
            // A callback earlier in this loop may have destroyed a component collected before it.
            if (component.isDestroyed) continue;
            try { deliver(component); }
            catch (Exception e) { ReportException(component, callbackName, e); }
        }
    }

    /// <summary>
    /// Tests awoken alone, so a component that was awoken and later disabled is still collected.
    /// </summary>
    static void CollectAwoken(GameObject gameObject, List<Component> results)
    {
        foreach (var component in gameObject.components)
            if (component.awoken) results.Add(component);
        foreach (var child in gameObject.transform.children) CollectAwoken(child.gameObject, results);
    }
}
