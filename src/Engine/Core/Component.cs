using System.Collections;

namespace Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Override the lifecycle methods
/// you need; the engine calls only those a type overrides. Order, per component:
/// <list type="number">
/// <item>Awake: once, when the object is first active in the hierarchy (at once if it already is).</item>
/// <item>OnEnable: each time it becomes enabled while its object is active.</item>
/// <item>Start: once, at the beginning of the frame after it was first enabled, before any update.</item>
/// <item>FixedUpdate (each fixed step), Update, LateUpdate: every frame while enabled and active.</item>
/// <item>OnDisable: each time it stops being enabled and active (also just before destruction).</item>
/// <item>OnDestroy: once, at the end of the frame its destruction was asked for, if it was awoken.</item>
/// </list>
/// Application callbacks (pause, focus, quit) reach every awoken component that is not destroyed.
/// An exception thrown by a callback is logged with the object's name; it never stops the frame.
/// </summary>
public abstract partial class Component : EngineObject
{
    bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledInWorld;      // OnEnable has run and OnDisable not since
    internal bool queuedForStart;
    internal bool destroyRequested;
    internal CallbackSlots slots = CallbackSlots.None;
    internal List<Coroutine>? coroutines;
    internal ComponentTypeInfo? typeInfoCache;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject
    {
        get;
        internal set
        {
            field = value;
            if (typeInfo.hasPhysicsCallbacks) value.mayHearPhysics = true;
        }
    } = null!;

    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string otherTag) => gameObject.CompareTag(otherTag);

    internal ComponentTypeInfo typeInfo => typeInfoCache ??= ComponentTypeInfo.Of(GetType());

    /// <summary>Enabled components get updates while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.World.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it once per frame as its
    /// yielded wait allows. It stops when finished, when stopped, or when the object is deactivated or
    /// destroyed. Starting on an inactive object logs an error and returns a finished handle.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => Runtime.Coroutines.Stop(coroutine);

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // The world calls the callbacks through these, so that every subclass overrides them as plain
    // protected methods whichever assembly it lives in.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
}
