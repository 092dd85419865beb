/*
 * Drives components through Awake, OnEnable, Start, the per-frame callbacks and OnDisable. Changes
 * of parent or active state pass through RefreshActivation and SetHierarchyActive to Activate;
 * Enable then queues a component for RunStarts or, if it has already started, returns it to the
 * callback lists that RunPass walks. The awoken, enabledInWorld and started flags are set before
 * their callbacks run, so a callback that re-enters this code sees the new state. A reparent needs
 * BeforeReparent, the change of parent and AfterReparent, in that order.
 */
namespace Engine;

/// <summary>
/// Everything live in one runtime: the loaded scenes and their objects, the per-frame callback lists,
/// the components waiting for Start, and the objects waiting for destruction. Owns the lifecycle rules
/// described on <see cref="Component"/>.
/// </summary>
internal sealed partial class World
{
    public Scene activeScene;
    public readonly Scene persistentScene = new("DontDestroyOnLoad", -1);

    readonly CallbackList _updates = new(CallbackKind.Update);
    readonly CallbackList _lateUpdates = new(CallbackKind.LateUpdate);
    readonly CallbackList _fixedUpdates = new(CallbackKind.FixedUpdate);
    /// <summary>
    /// Enable adds to this list while RunStarts reads the other one; the two are swapped for each
    /// round.
    /// </summary>
    List<Component> _pendingStarts = new();
    List<Component> _startingNow = new();
    readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Due times are on the Time.time clock. An entry does not flag its target, which may be
    /// destroyed by other means before then.
    /// </summary>
    readonly List<(EngineObject target, float dueTime)> _delayedDestroys = new();
    /// <summary>
    /// Carries the old scene from BeforeReparent to AfterReparent, and is null again afterwards.
    /// </summary>
    Scene? _reparentScene;

    public World(Scene firstScene) => activeScene = firstScene;

    public int updateCount => _updates.count;

    // ---- roots and parents -------------------------------------------------------------------

    public void AddRoot(GameObject gameObject, Scene scene)
    {
        // The owner and the root list change together, because removal finds the list through
        // sceneOwner. Children hold no owner of their own and are traced through their root.
        gameObject.sceneOwner = scene;
        scene.roots.Add(gameObject.transform);
    }

    public void BeforeReparent(Transform transform)
    {
        if (transform.gameObject.isTemplate) return;
        // Must be read while the old parent is still in place, since a child's scene is known only
        // from its root.
        _reparentScene = transform.root.gameObject.sceneOwner;
        if (transform.parent is null)
        {
            transform.gameObject.sceneOwner?.roots.Remove(transform);
            transform.gameObject.sceneOwner = null;
        }
    }

    public void AfterReparent(Transform transform)
    {
        var gameObject = transform.gameObject;
        if (gameObject.isTemplate) return;
        // An object left without a parent becomes a root of the scene it came from: a child
        // detached from a persistent root stays persistent. It joins at the end of the root list.
        if (transform.parent is null && _reparentScene is not null) AddRoot(gameObject, _reparentScene);
        _reparentScene = null;
        // The new parent may differ in active state from the old one, so the subtree is worked out
        // again.
        RefreshActivation(gameObject);
    }

    public void MarkPersistent(EngineObject obj)
    {
        var gameObject = obj switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => null,
        };
        if (gameObject is null || gameObject.isTemplate || gameObject.isDestroyed) return;
        if (gameObject.transform.parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; '{gameObject.name}' has a parent.");
            return;
        }
        // Returning here keeps an object that is already persistent from being listed as a root
        // twice.
        if (gameObject.sceneOwner == persistentScene) return;
        // Leaving the old scene's root list is what spares the object when UnloadScene empties
        // that list.
        gameObject.sceneOwner?.roots.Remove(gameObject.transform);
        AddRoot(gameObject, persistentScene);
    }

    // ---- activation and enabling ---------------------------------------------------------------

    public void RefreshActivation(GameObject gameObject)
    {
        if (gameObject.isTemplate || gameObject.isDestroyed) return;
        var parent = gameObject.transform.parent;
        // The parent's cached state already takes in its ancestors, so one look upwards is enough.
        // An object with activeSelf true under an inactive parent comes out inactive.
        bool parentActive = parent is null || parent.gameObject.activeInHierarchyCache;
        SetHierarchyActive(gameObject, parentActive && gameObject.activeSelf);
    }

    void SetHierarchyActive(GameObject gameObject, bool active)
    {
        // Stopping here is enough for the subtree too, because a child's state depends only on
        // this value and its own activeSelf. It also ends repeated calls.
        if (gameObject.activeInHierarchyCache == active) return;
        gameObject.activeInHierarchyCache = active;
        var components = gameObject.components;
        if (active)
        {
            for (int i = 0; i < components.Count; i++)
            {
                // An Awake or OnEnable may have asked to destroy the object; its remaining
                // components and children are then not activated.
                if (gameObject.destroyRequested) return;
                Activate(components[i]);
                // A callback may also have deactivated the object. That nested call has already
                // dealt with the subtree, so going on would activate children below an inactive
                // parent.
                if (!gameObject.activeInHierarchyCache) return;
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                // Sequences are stopped even on a disabled component, since disabling a component
                // alone does not stop them.
                Runtime.Coroutines.StopAll(components[i]);
                if (components[i].enabledInWorld) Disable(components[i]);
            }
        }
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            SetHierarchyActive(child, active && child.activeSelf);
        }
    }

    /// <summary>Awakes a component of an active object if it never was, then enables it if it should be.</summary>
    public void Activate(Component component)
    {
        if (component is Transform || component.destroyRequested || component.isDestroyed) return;
        if (!component.awoken)
        {
            // Set before the call, so Awake runs once even if it throws or leads back here.
            component.awoken = true;
            try { component.CallAwake(); }
            catch (Exception e) { ReportException(component, "Awake", e); }
            // Awake may have deactivated its own object, in which case OnEnable waits for the next
            // activation, when Awake is skipped.
            if (!component.gameObject.activeInHierarchyCache) return;
        }
        // Read after Awake, so a component that switches itself off there is not enabled.
        if (component.enabled && !component.enabledInWorld) Enable(component);
    }

    public void RefreshEnabled(Component component)
    {
        // A component not yet awoken is left alone: Activate reads its enabled value when the time
        // comes.
        if (component.gameObject is null || component.gameObject.isTemplate || !component.awoken || component.isDestroyed) return;
        bool wanted = component.enabled && component.gameObject.activeInHierarchyCache && !component.destroyRequested;
        if (wanted && !component.enabledInWorld) Enable(component);
        else if (!wanted && component.enabledInWorld) Disable(component);
    }

    void Enable(Component component)
    {
        component.enabledInWorld = true;
        try { component.CallOnEnable(); }
        catch (Exception e) { ReportException(component, "OnEnable", e); }
        // OnEnable may have disabled the component again; Disable has then already run, and
        // queueing it would undo that.
        if (!component.enabledInWorld) return;
        if (component.started) JoinCallbackLists(component);
        else if (!component.queuedForStart)
        {
            // The flag keeps a single entry per component, however often it is switched off and on
            // before Start.
            component.queuedForStart = true;
            _pendingStarts.Add(component);
        }
    }

    void Disable(Component component)
    {
        component.enabledInWorld = false;
        // Leaves the lists before OnDisable runs. A waiting Start entry stays queued, and
        // RunStarts skips it while the component is disabled.
        LeaveCallbackLists(component);
        try { component.CallOnDisable(); }
        catch (Exception e) { ReportException(component, "OnDisable", e); }
    }

    void JoinCallbackLists(Component component)
    {
        var info = component.typeInfo;
        if (info.hasUpdate) _updates.Add(component);
        if (info.hasLateUpdate) _lateUpdates.Add(component);
        if (info.hasFixedUpdate) _fixedUpdates.Add(component);
    }

    void LeaveCallbackLists(Component component)
    {
        _updates.Remove(component);
        _lateUpdates.Remove(component);
        _fixedUpdates.Remove(component);
    }

    // ---- per-frame passes ----------------------------------------------------------------------

    /// <summary>Starts every component enabled since the last pass (and those they create while starting).</summary>
    public void RunStarts()
    {
        // Repeats until no new starts appear: if A's Start creates B, B lands in the other list
        // and starts in the second round of this same call.
        while (_pendingStarts.Count > 0)
        {
            (_pendingStarts, _startingNow) = (_startingNow, _pendingStarts);
            for (int i = 0; i < _startingNow.Count; i++)
            {
                var component = _startingNow[i];
                // Cleared even when the entry is then skipped, so a component disabled while
                // waiting can be queued again on its next Enable.
                component.queuedForStart = false;
                if (component.started || !component.enabledInWorld || component.isDestroyed) continue;
                component.started = true;
                try { component.CallStart(); }
                catch (Exception e) { ReportException(component, "Start", e); }
                // Start may have disabled the component, which must then stay out of the per-frame
                // lists.
                if (component.enabledInWorld) JoinCallbackLists(component);
            }
            _startingNow.Clear();
        }
    }

    public void RunFixedUpdates() => RunPass(_fixedUpdates);
    public void RunUpdates() => RunPass(_updates);
    public void RunLateUpdates() => RunPass(_lateUpdates);

    static void RunPass(CallbackList list)
    {
        // The number of slots is fixed before the first callback, and empty slots are passed over.
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null) continue;
            try
            {
                switch (list.kind)
                {
                    case CallbackKind.Update: component.CallUpdate(); break;
                    case CallbackKind.LateUpdate: component.CallLateUpdate(); break;
                    default: component.CallFixedUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(component, list.kind.ToString(), e); }
        }
    }

    /// <summary>
    /// Logs and returns, so callers can carry on with the next component after one fails.
    /// </summary>
    internal static void ReportException(Component component, string callback, Exception exception)
    {
        var objectName = component.gameObject?.name ?? "?";
        Log.Error($"{component.GetType().Name}.{callback} on '{objectName}' failed: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
    }
}
