using System.Runtime.Serialization;

namespace Velmor;

/// <summary>
/// A dictionary the save writer can persist: it carries its pairs as two parallel lists, <see cref="keys"/>
/// and <see cref="values"/>, filled by <see cref="OnBeforeSerialize"/> just before a write and turned back
/// into the dictionary by <see cref="OnAfterDeserialize"/> just after a read. Between those two moments the
/// lists are not consulted.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    public void OnBeforeSerialize()
    {
        // Cleared first, so writing twice gives the same lists rather than doubled ones.
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in this)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    /// <summary>
    /// Rebuilds the dictionary from the lists. Throws <see cref="SerializationException"/> when the lists
    /// differ in length (the dictionary is then empty), and the dictionary's duplicate-key
    /// <see cref="ArgumentException"/> at a repeated key (the pairs before it stay).
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
            throw new SerializationException(
                $"{CSharpName(GetType())}: {keys.Count} keys and {values.Count} values after deserialization. " +
                $"Something may not be serializable. ({CSharpName(typeof(TKey))}, {CSharpName(typeof(TValue))})");
        for (int i = 0; i < keys.Count; i++)
            Add(keys[i], values[i]);
    }

    // The names a C# programmer writes, so the message reads "(string, ulong)" rather than "(String, UInt64)".
    static string CSharpName(Type type)
    {
        if (type.IsGenericType)
        {
            string name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(CSharpName))}>";
        }
        if (type.IsEnum)
            return type.Name;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Char => "char",
            TypeCode.SByte => "sbyte",
            TypeCode.Byte => "byte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => type == typeof(object) ? "object" : type.Name,
        };
    }
}
