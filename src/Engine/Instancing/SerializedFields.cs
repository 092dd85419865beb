using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Which fields of a type are authored data: public instance fields, and non-public ones marked
/// [SerializeField], that are not readonly, not [NonSerialized] and of a kind that can be authored.
/// Asset files set exactly these; instancing copies exactly these. Worked out once per type.
/// </summary>
public static class SerializedFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    static readonly HashSet<Type> PlainValueTypes =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(string),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
        typeof(Color), typeof(Color32), typeof(Rect), typeof(Bounds), typeof(LayerMask),
        // Shared, never changed: a copy points at the same template.
        typeof(TemplateReference),
    ];

    /// <summary>The authored fields of <paramref name="type"/>, base class fields first.</summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(EngineObject)
             && t != typeof(Asset) && t != typeof(Record); t = t.BaseType)
            chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsAuthored(field)) fields.Add(field);
        return fields.ToArray();
    }

    static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute))) return false;
        return IsAuthorable(field.FieldType);
    }

    /// <summary>Whether values of this type can be written in an asset file.</summary>
    public static bool IsAuthorable(Type type)
    {
        if (IsPlainValue(type) || typeof(EngineObject).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type)) return true;
        if (type == typeof(Gradient) || type == typeof(AnimationCurve)) return true;
        if (ElementTypeOf(type) is { } element) return ElementTypeOf(element) is null && IsAuthorable(element);
        return IsNested(type);
    }

    /// <summary>Values copied as they are: numbers, strings, enums, vectors, colours and other plain structs.</summary>
    public static bool IsPlainValue(Type type) => PlainValueTypes.Contains(type) || type.IsEnum;

    /// <summary>A class or struct of our own marked [Serializable], authored inline and copied deeply.</summary>
    public static bool IsNested(Type type)
        => type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !type.IsEnum && type != typeof(string)
           && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
           && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>The element type of an array or List&lt;T&gt;, or null.</summary>
    public static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }
}
