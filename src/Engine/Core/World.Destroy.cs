/*
 * Takes objects and components out of the world in two stages: RequestDestroy checks and records
 * requests, and ProcessDestroys later carries them out through DestroyNow. The destroyRequested
 * flag keeps a target from being queued twice, and isDestroyed turns a repeated destruction into a
 * no-op. For an object, the subtree is disabled first, then gets its destroy callbacks, and is
 * unlinked and marked last, so callbacks still find the hierarchy joined up.
 */
namespace Engine;

internal sealed partial class World
{
    public void RequestDestroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.isDestroyed) return;
        if (target is GameObject { isTemplate: true } || target is Component { gameObject.isTemplate: true })
        {
            Log.Error($"Destroying the template '{target.name}' is not allowed; destroy its instances instead.");
            return;
        }
        if (target is Transform)
        {
            Log.Error($"Cannot destroy the Transform of '{target.name}'; destroy the object instead.");
            return;
        }
        // A delayed target is not flagged, so it stays fully live until due: at time 10, a delay
        // of 2.5 records 12.5. Zero and negative delays go straight to the queue.
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Time.time + delaySeconds));
            return;
        }
        switch (target)
        {
            case GameObject gameObject when !gameObject.destroyRequested:
                gameObject.destroyRequested = true;
                _destroyQueue.Add(gameObject);
                break;
            case Component component when !component.destroyRequested:
                component.destroyRequested = true;
                _destroyQueue.Add(component);
                break;
        }
    }

    /// <summary>End of frame: destroys what was asked for, including what due delayed requests and the callbacks add.</summary>
    public void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked; requests
        // due together are therefore queued newest first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].dueTime > Time.time) continue;
            var target = _delayedDestroys[i].target;
            _delayedDestroys.RemoveAt(i);
            // Repeats the checks, since the target may have been destroyed or queued while it
            // waited.
            RequestDestroy(target, 0f);
        }
        // Count is read again at each step, so requests that callbacks append here are handled
        // before the queue is cleared.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject gameObject: DestroyNow(gameObject); break;
                case Component component: DestroyNow(component); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its subtree at once: disable callbacks first, then destroy callbacks.</summary>
    public void DestroyNow(GameObject gameObject)
    {
        // A parent and its child can both be queued; once the parent has gone, the child's entry
        // ends here.
        if (gameObject.isDestroyed) return;
        // Set before any callback runs, so a callback that asks to destroy this object again adds
        // nothing to the queue.
        gameObject.destroyRequested = true;
        DisableSubtree(gameObject);
        RunDestroyCallbacks(gameObject);

        var transform = gameObject.transform;
        if (transform.parent is not null) transform.parent.children.Remove(transform);
        else gameObject.sceneOwner?.roots.Remove(transform);
        gameObject.sceneOwner = null;
        // Comes after unlinking, which cuts only the top object loose; the links below it remain
        // for this walk.
        MarkDestroyed(gameObject);
    }

    void DestroyNow(Component component)
    {
        if (component.isDestroyed) return;
        Runtime.Coroutines.StopAll(component);
        // OnDisable goes only to a component that is enabled in the world, and OnDestroy only to
        // one that was awoken.
        if (component.enabledInWorld) Disable(component);
        if (component.awoken) RunOnDestroy(component);
        component.isDestroyed = true;
        component.gameObject.DetachComponent(component);
    }

    /// <summary>
    /// Parents are disabled before their children. Index loops re-read Count, so components or
    /// children added by a callback are visited too.
    /// </summary>
    void DisableSubtree(GameObject gameObject)
    {
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            Runtime.Coroutines.StopAll(components[i]);
            if (components[i].enabledInWorld) Disable(components[i]);
        }
        gameObject.activeInHierarchyCache = false;
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].gameObject);
    }

    void RunDestroyCallbacks(GameObject gameObject)
    {
        var components = gameObject.components;
        // An earlier callback may have destroyed a component that is still listed, hence the
        // second test.
        for (int i = 0; i < components.Count; i++)
            if (components[i].awoken && !components[i].isDestroyed) RunOnDestroy(components[i]);
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) RunDestroyCallbacks(children[i].gameObject);
    }

    static void RunOnDestroy(Component component)
    {
        try { component.CallOnDestroy(); }
        catch (Exception e) { ReportException(component, "OnDestroy", e); }
    }

    static void MarkDestroyed(GameObject gameObject)
    {
        gameObject.isDestroyed = true;
        foreach (var component in gameObject.components) component.isDestroyed = true;
        foreach (var child in gameObject.transform.children) MarkDestroyed(child.gameObject);
    }

    /// <summary>Destroys every root of a scene at once (scene change, quit).</summary>
    public void UnloadScene(Scene scene)
    {
        while (scene.roots.Count > 0) DestroyNow(scene.roots[^1].gameObject);
        // The loop above ends because DestroyNow takes the root out of the scene's list.
        scene.isLoaded = false;
    }
}
