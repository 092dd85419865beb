using Engine;

namespace Velmor;

/// <summary>
/// One instance for the whole run, kept across scene loads and created on demand: asking for
/// <see cref="Instance"/> finds one in the loaded scenes or makes a new object holding one. A second
/// instance destroys its object. Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class SingletonPersistent<T> : Component where T : SingletonPersistent<T>, new()
{
    static T? instance;

    static SingletonPersistent() => StaticState.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            if (!EngineObject.Exists(instance))
                instance = FindObjectOfType<T>(includeInactive: true) ?? new GameObject(typeof(T).Name).AddComponent<T>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.Exists(instance) || instance == this)
        {
            instance = (T)this;
            DontDestroyOnLoad(transform.root.gameObject);
            enabled = true;
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
