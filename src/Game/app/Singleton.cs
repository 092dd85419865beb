using Engine;

namespace Velmor;

/// <summary>
/// One instance per scene. The first one created registers itself; any later one destroys its object.
/// Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? instance;

    static Singleton() => StaticState.Register(() => instance = null);

    /// <summary>The registered instance, or null when none exists.</summary>
    public static T? Instance => EngineObject.Exists(instance) ? instance : null;

    protected override void Awake()
    {
        if (EngineObject.Exists(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
