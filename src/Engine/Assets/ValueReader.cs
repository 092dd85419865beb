/*
 * Converts JSON by following declared .NET types: ReadFieldValues pairs JSON members with authored
 * fields, and Read chooses the conversion from each field's type. Collections and nested objects
 * call back into Read, so recursion follows the shape of the JSON, with the member path growing at
 * each level. A reader's file, database and hierarchy are set once in the constructor, so a reader
 * serves one file.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// Turns the JSON values of one asset file into values of the fields' declared types, and fills an
/// object's authored fields from a JSON object. Every problem is an <see cref="AssetException"/> that
/// names the file and the member path.
/// </summary>
internal sealed partial class ValueReader
{
    /// <summary>
    /// The integer types ReadInteger can return as a long. ulong is absent because its upper half
    /// does not fit; Read handles it separately.
    /// </summary>
    static readonly Dictionary<Type, (long min, long max)> IntegerRanges = new()
    {
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    readonly AssetDatabase _database;
    /// <summary>
    /// Where "ref" paths are looked up; while it is null such references fail, but asset references
    /// still work.
    /// </summary>
    readonly HierarchyPaths? _hierarchy;

    /// <param name="hierarchy">The objects of the template or scene being read; null in a record, which has none.</param>
    public ValueReader(AssetDatabase database, string file, HierarchyPaths? hierarchy)
    {
        _database = database;
        this.file = file;
        _hierarchy = hierarchy;
    }

    public string file { get; }

    public AssetDatabase database => _database;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    public AssetException Fail(string path, string problem) => new(file, path, problem);

    AssetException Expected(string what, JsonElement value, string path) => Fail(path, $"expected {what}, got {AssetJson.Describe(value)}");

    /// <summary>
    /// Sets the authored fields (<see cref="SerializedFields"/>) of <paramref name="target"/> that
    /// <paramref name="members"/> names; the <paramref name="reserved"/> members belong to the caller.
    /// </summary>
    public void ReadFields(object target, JsonMembers members, IReadOnlyCollection<string> reserved)
    {
        // The whole list is converted before the first field is set, so a bad member leaves the
        // target's fields unchanged.
        foreach (var (field, value) in ReadFieldValues(target.GetType(), members, reserved))
            field.SetValue(target, value);
    }

    /// <summary>The values <paramref name="members"/> gives to authored fields of <paramref name="type"/>, to be set later.</summary>
    public List<(FieldInfo field, object? value)> ReadFieldValues(Type type, JsonMembers members, IReadOnlyCollection<string> reserved)
    {
        var fields = SerializedFields.Of(type);
        var values = new List<(FieldInfo, object?)>();
        foreach (var (name, value) in members.all)
        {
            // Reserved names are skipped unread, even if the type has an authored field of that
            // name.
            if (reserved.Contains(name)) continue;
            // Names match exactly, including case. If several fields share a name, the last one in
            // the order of SerializedFields.Of is taken.
            var field = Array.FindLast(fields, f => f.Name == name);
            // Reserved names are among the suggestions, because a misspelt one also ends up here.
            if (field is null)
                throw Fail(members.PathOf(name), $"{type.Name} has no authored field \"{name}\""
                    + NameSuggestion.DidYouMean(name, fields.Select(f => f.Name).Concat(reserved)));
            values.Add((field, Read(field.FieldType, value, members.PathOf(name))));
        }
        return values;
    }

    /// <summary>The value of <paramref name="type"/> that <paramref name="value"/> stands for.</summary>
    public object? Read(Type type, JsonElement value, string path)
    {
        // Null is settled before any reader runs, so reference types accept it everywhere.
        // Nullable value types are value types too and reject it.
        if (value.ValueKind == JsonValueKind.Null)
            return type.IsValueType ? throw Fail(path, $"null is not a value of {type.Name}") : null;
        // The first match wins, from exact types to broader groups. A new case must stand before
        // any broader test that also accepts its type; what matches nothing is refused at the end.
        if (type == typeof(bool)) return ReadBool(value, path);
        if (type == typeof(string)) return ReadString(value, path);
        if (type == typeof(float)) return ReadFloat(value, path);
        if (type == typeof(double)) return ReadDouble(value, path);
        if (type == typeof(ulong)) return value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out var big) ? big : throw Expected($"a whole number from 0 to {ulong.MaxValue}", value, path);
        // ReadInteger returns a long, but reflection does not narrow a boxed long into an int or
        // byte field, so the value is boxed again as the exact type. The range check has already
        // ruled out overflow.
        if (IntegerRanges.ContainsKey(type)) return Convert.ChangeType(ReadInteger(type, value, path), type, CultureInfo.InvariantCulture);
        if (type.IsEnum) return ReadEnum(type, value, path);
        if (MathReaders.TryGetValue(type, out var readMath)) return readMath(this, value, path);
        if (type == typeof(TemplateReference)) return ReadTemplateReference(value, path);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadObjectReference(type, value, path);
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAssetReference(type, value, path);
        if (SerializedFields.ElementTypeOf(type) is { } element) return ReadCollection(type, element, value, path);
        if (SerializedFields.IsNested(type)) return ReadNested(type, value, path);
        throw Fail(path, $"values of type {type.Name} cannot be authored");
    }

    public bool ReadBool(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", value, path),
    };

    public string ReadString(JsonElement value, string path)
        => value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Expected("a string", value, path);

    public float ReadFloat(JsonElement value, string path)
    {
        double number = ReadDouble(value, path);
        // Compared as a double before narrowing, so 1e39 is an error instead of becoming infinity.
        return Math.Abs(number) <= float.MaxValue ? (float)number : throw Expected("a number within the range of a float", value, path);
    }

    double ReadDouble(JsonElement value, string path)
        => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) ? number : throw Expected("a number", value, path);

    /// <summary>A whole number within the range of the integer type <paramref name="type"/>.</summary>
    public long ReadInteger(Type type, JsonElement value, string path)
    {
        // The type must be a key of IntegerRanges; any other throws KeyNotFoundException, not an
        // asset error.
        var (min, max) = IntegerRanges[type];
        // TryGetInt64 refuses fractions, so 1.5 fails there, while 300 for a byte parses and then
        // fails against the maximum of 255.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) && number >= min && number <= max) return number;
        throw Expected($"a whole number from {min} to {max}", value, path);
    }

    /// <summary>An enumeration value by its exact name; a [Flags] enumeration also takes an array of names.</summary>
    object ReadEnum(Type type, JsonElement value, string path)
    {
        // An array for an enumeration without [Flags] falls through to the error below that lists
        // the names.
        if (value.ValueKind == JsonValueKind.Array && type.IsDefined(typeof(FlagsAttribute), false))
        {
            // The named values are combined with OR: flags worth 1 and 4 give 5, and an empty
            // array gives 0.
            long bits = 0;
            int index = 0;
            foreach (var item in value.EnumerateArray())
                bits |= Convert.ToInt64(ReadEnum(type, item, MemberPath.Index(path, index++)), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        var names = Enum.GetNames(type);
        if (value.ValueKind != JsonValueKind.String)
            throw Expected($"the name of a {type.Name} ({string.Join(", ", names)})", value, path);
        var name = value.GetString()!;
        // Checked before parsing because Enum.Parse would also accept numbers such as "3" and
        // comma-separated lists.
        if (Array.IndexOf(names, name) < 0)
            throw Fail(path, $"unknown {type.Name} \"{name}\"{NameSuggestion.DidYouMean(name, names)}; expected one of {string.Join(", ", names)}");
        return Enum.Parse(type, name);
    }

    object ReadCollection(Type type, Type element, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected($"an array of {element.Name}", value, path);
        // Elements are converted first and the collection is built afterwards, so both kinds share
        // one loop and one set of element paths.
        var items = new List<object?>(value.GetArrayLength());
        int index = 0;
        foreach (var item in value.EnumerateArray())
            items.Add(Read(element, item, MemberPath.Index(path, index++)));

        if (type.IsArray)
        {
            // Created with the runtime element type, since an object array could not be assigned
            // to a field such as int[].
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Any other collection type needs a public parameterless constructor and must implement
        // IList.
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    object ReadNested(Type type, JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, $"a {type.Name}");
        var instance = Create(type, path);
        // Nothing is reserved, so every member must name an authored field; fields not mentioned
        // keep the values the constructor gave them. A struct works too, because the boxed
        // instance itself is filled and returned.
        ReadFields(instance, members, []);
        return instance;
    }

    /// <summary>A new instance of a record or nested class; a failing constructor is the file's error.</summary>
    public object Create(Type type, string path)
    {
        try
        {
            // nonPublic lets a private or internal parameterless constructor be used.
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // An exception thrown inside the constructor arrives wrapped, so the inner message
            // tells the actual cause; the other kinds usually have no inner exception and use
            // their own.
            throw Fail(path, $"{TypeRegistry.FullNameOf(type)} cannot be created: {(e.InnerException ?? e).Message}");
        }
    }
}
