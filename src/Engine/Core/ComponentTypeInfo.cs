using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// What the engine needs to know about a component type, worked out once per type (reflection happens
/// here, never in the frame loop): which per-frame and physics callbacks it overrides, and how to make one.
/// </summary>
internal sealed class ComponentTypeInfo
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly Type type;
    public readonly bool hasUpdate;
    public readonly bool hasLateUpdate;
    public readonly bool hasFixedUpdate;
    /// <summary>Any contact or trigger callback: the physics calls only such components.</summary>
    public readonly bool hasPhysicsCallbacks;
    readonly Func<Component> _create;

    ComponentTypeInfo(Type type)
    {
        this.type = type;
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
        hasPhysicsCallbacks = Overrides(type, "OnCollisionEnter", typeof(Collision)) || Overrides(type, "OnCollisionStay", typeof(Collision))
            || Overrides(type, "OnCollisionExit", typeof(Collision)) || Overrides(type, "OnTriggerEnter", typeof(Collider))
            || Overrides(type, "OnTriggerStay", typeof(Collider)) || Overrides(type, "OnTriggerExit", typeof(Collider));
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.Name} needs a constructor without parameters to be a component.");
        _create = () => (Component)constructor.Invoke(null);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public Component Create() => _create();

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return found is not null && found.GetBaseDefinition().DeclaringType == typeof(Component) && found.DeclaringType != typeof(Component);
    }
}
