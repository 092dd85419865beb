/*
 * Converts JSON arrays, strings, numbers and objects into math values, colours, layer masks,
 * gradients and curves. Read looks a field's type up in MathReaders and calls the method
 * registered there, while other code may call the public methods directly. Arrays of floats go
 * through ReadFloats, object forms have their member names checked before any member is read, and
 * the key arrays of gradients and curves share ReadKeys. Each step down extends the path with a
 * member name or an index, so an error points at the innermost bad value.
 */
using System.Text.Json;

namespace Engine.Assets;

// Vectors, colours, rectangles, bounds, layer masks, gradients and curves.
internal sealed partial class ValueReader
{
    /// <summary>
    /// Keyed by exact type. The table is static and shared by all readers, so each delegate
    /// receives the reader whose file and database it must use. Read consults it before its tests
    /// for assets, collections and nested classes, so a type listed here never reaches those.
    /// </summary>
    static readonly Dictionary<Type, Func<ValueReader, JsonElement, string, object>> MathReaders = new()
    {
        [typeof(Vector2)] = (reader, value, path) => reader.ReadVector2(value, path),
        [typeof(Vector3)] = (reader, value, path) => reader.ReadVector3(value, path),
        [typeof(Vector4)] = (reader, value, path) => reader.ReadVector4(value, path),
        [typeof(Quaternion)] = (reader, value, path) => reader.ReadRotation(value, path),
        [typeof(Color)] = (reader, value, path) => reader.ReadColor(value, path),
        [typeof(Color32)] = (reader, value, path) => reader.ReadColor32(value, path),
        [typeof(Rect)] = (reader, value, path) => reader.ReadRect(value, path),
        [typeof(Bounds)] = (reader, value, path) => reader.ReadBounds(value, path),
        [typeof(LayerMask)] = (reader, value, path) => reader.ReadLayerMask(value, path),
        [typeof(Gradient)] = (reader, value, path) => reader.ReadGradient(value, path),
        [typeof(AnimationCurve)] = (reader, value, path) => reader.ReadCurve(value, path),
    };

    /// <summary>
    /// The member names each object form accepts. A new member must be added here as well as read
    /// below, or RejectUnknown refuses it first.
    /// </summary>
    static readonly string[] BoundsMembers = ["center", "size"];
    static readonly string[] GradientMembers = ["mode", "colorKeys", "alphaKeys"];
    static readonly string[] ColorKeyMembers = ["color", "time"];
    static readonly string[] AlphaKeyMembers = ["alpha", "time"];
    static readonly string[] CurveMembers = ["keys", "preWrapMode", "postWrapMode"];
    static readonly string[] KeyframeMembers = ["time", "value", "inTangent", "outTangent"];

    /// <summary>An array of numbers of one of the allowed lengths, e.g. "[x, y, z]".</summary>
    float[] ReadFloats(JsonElement value, string path, string shape, int length, int otherLength = -1)
    {
        // The default otherLength of -1 matches no array, so a single length is allowed unless the
        // caller gives two. The kind is tested first because GetArrayLength throws on anything but
        // an array.
        if (value.ValueKind != JsonValueKind.Array || (value.GetArrayLength() != length && value.GetArrayLength() != otherLength))
            throw Expected(shape, value, path);
        var numbers = new float[value.GetArrayLength()];
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index goes into the path, so in [1, "a", 3] the error names element 1 and not
            // the whole array.
            numbers[index] = ReadFloat(item, MemberPath.Index(path, index));
            index++;
        }
        return numbers;
    }

    Vector2 ReadVector2(JsonElement value, string path)
    {
        var n = ReadFloats(value, path, "[x, y]", 2);
        return new Vector2(n[0], n[1]);
    }

    public Vector3 ReadVector3(JsonElement value, string path)
    {
        var n = ReadFloats(value, path, "[x, y, z]", 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    Vector4 ReadVector4(JsonElement value, string path)
    {
        var n = ReadFloats(value, path, "[x, y, z, w]", 4);
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>Euler angles in degrees [x, y, z], or a quaternion [x, y, z, w].</summary>
    public Quaternion ReadRotation(JsonElement value, string path)
    {
        var n = ReadFloats(value, path, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", 3, 4);
        // The length alone decides the meaning: [0, 90, 0] is Euler degrees, [0, 0, 0, 1] is a
        // quaternion whose four numbers are passed on as written.
        return n.Length == 3 ? QuaternionMath.Euler(n[0], n[1], n[2]) : new Quaternion(n[0], n[1], n[2], n[3]);
    }

    Color ReadColor(JsonElement value, string path)
    {
        // A string can only be a hex colour, so a malformed one is reported with the hex forms and
        // never tried as an array.
        if (value.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(value.GetString(), out var color) ? color : throw Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", value, path);
        var n = ReadFloats(value, path, "a colour \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]", 3, 4);
        // Without a fourth number the colour is opaque: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
        return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", or bytes [r, g, b] / [r, g, b, a] from 0 to 255.</summary>
    Color32 ReadColor32(JsonElement value, string path)
    {
        // The hex form is parsed as a Color and converted implicitly to Color32 on return.
        if (value.ValueKind == JsonValueKind.String) return ReadColor(value, path);
        // Anything but an array counts as length 0, so wrong kinds and wrong lengths end in the
        // same error.
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;
        if (length is not (3 or 4)) throw Expected("a colour \"#RRGGBB\", \"#RRGGBBAA\" or bytes [r, g, b] or [r, g, b, a]", value, path);
        // Alpha starts at 255 and is overwritten only by a fourth element: [255, 128, 0] gives
        // 255, 128, 0, 255.
        var bytes = new byte[] { 0, 0, 0, 255 };
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            // ReadInteger has already limited the number to 0 to 255, so the cast cannot wrap; 256
            // or 0.5 fails with the element's path.
            bytes[index] = (byte)ReadInteger(typeof(byte), item, MemberPath.Index(path, index));
            index++;
        }
        return new Color32(bytes[0], bytes[1], bytes[2], bytes[3]);
    }

    Rect ReadRect(JsonElement value, string path)
    {
        var n = ReadFloats(value, path, "[x, y, width, height]", 4);
        return new Rect(n[0], n[1], n[2], n[3]);
    }

    Bounds ReadBounds(JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, "bounds {\"center\": [x, y, z], \"size\": [x, y, z]}");
        members.RejectUnknown(BoundsMembers);
        // Both members are optional and default to zero, so {} gives bounds of zero size at the
        // origin.
        var center = members.TryGet("center", out var c) ? ReadVector3(c, members.PathOf("center")) : Vector3.Zero;
        var size = members.TryGet("size", out var s) ? ReadVector3(s, members.PathOf("size")) : Vector3.Zero;
        return new Bounds(center, size);
    }

    /// <summary>The mask's bits as a number, or an array of layer names.</summary>
    LayerMask ReadLayerMask(JsonElement value, string path)
    {
        // The number is a signed 32-bit pattern: 5 selects layers 0 and 2, and -1 selects all 32.
        // A mask with bit 31 set must be written as a negative number, since 2147483648 is outside
        // the range of int.
        if (value.ValueKind == JsonValueKind.Number) return (int)ReadInteger(typeof(int), value, path);
        if (value.ValueKind != JsonValueKind.Array) throw Expected("a layer mask (a number or an array of layer names)", value, path);
        int mask = 0;
        int index = 0;
        // Each element adds one bit, so layers 0 and 3 give 1 | 8 = 9. Repeated layers change
        // nothing and an empty array gives 0. Elements go through ReadLayer, so indices are
        // accepted beside names.
        foreach (var item in value.EnumerateArray())
            mask |= 1 << ReadLayer(item, MemberPath.Index(path, index++));
        return mask;
    }

    /// <summary>A layer by its name in the project, or by its index from 0 to 31.</summary>
    public int ReadLayer(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            var index = ReadInteger(typeof(int), value, path);
            // The range is tested on the long before it is narrowed, which keeps the shift in
            // ReadLayerMask within the mask's bits.
            return index is >= 0 and < Layers.Count ? (int)index : throw Expected("a layer index from 0 to 31", value, path);
        }
        var name = ReadString(value, path);
        // The lookup supplies its own explanation on failure; this method only attaches the file
        // and path.
        return ProjectNames.TryLayer(_database, name, out var layer, out var problem) ? layer : throw Fail(path, problem);
    }

    Gradient ReadGradient(JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, "a gradient {\"mode\", \"colorKeys\", \"alphaKeys\"}");
        members.RejectUnknown(GradientMembers);
        // Members left out keep what the constructor set; each property is assigned only when the
        // file names it.
        var gradient = new Gradient();
        if (members.TryGet("mode", out var mode)) gradient.mode = (GradientMode)ReadEnum(typeof(GradientMode), mode, members.PathOf("mode"));
        // Colour and time are both required in each key, and the colour may take any form
        // ReadColor accepts. Keys are handed over in file order.
        if (members.TryGet("colorKeys", out var colorKeys))
            gradient.colorKeys = ReadKeys(colorKeys, members.PathOf("colorKeys"), ColorKeyMembers, allowEmpty: false,
                keys => new GradientColorKey(ReadColor(keys.Require("color"), keys.PathOf("color")), ReadFloat(keys.Require("time"), keys.PathOf("time"))));
        if (members.TryGet("alphaKeys", out var alphaKeys))
            gradient.alphaKeys = ReadKeys(alphaKeys, members.PathOf("alphaKeys"), AlphaKeyMembers, allowEmpty: false,
                keys => new GradientAlphaKey(ReadFloat(keys.Require("alpha"), keys.PathOf("alpha")), ReadFloat(keys.Require("time"), keys.PathOf("time"))));
        return gradient;
    }

    AnimationCurve ReadCurve(JsonElement value, string path)
    {
        var members = new JsonMembers(file, path, value, "a curve {\"keys\", \"preWrapMode\", \"postWrapMode\"}");
        members.RejectUnknown(CurveMembers);
        var curve = new AnimationCurve();
        // An empty array is allowed and assigns no keys, whereas leaving the member out keeps the
        // constructor's keys. Time and value are required, tangents default to 0: {"time": 1,
        // "value": 2} becomes a keyframe (1, 2, 0, 0).
        if (members.TryGet("keys", out var keys))
            curve.keys = ReadKeys(keys, members.PathOf("keys"), KeyframeMembers, allowEmpty: true, key => new Keyframe(
                ReadFloat(key.Require("time"), key.PathOf("time")),
                ReadFloat(key.Require("value"), key.PathOf("value")),
                key.TryGet("inTangent", out var inTangent) ? ReadFloat(inTangent, key.PathOf("inTangent")) : 0f,
                key.TryGet("outTangent", out var outTangent) ? ReadFloat(outTangent, key.PathOf("outTangent")) : 0f));
        if (members.TryGet("preWrapMode", out var pre)) curve.preWrapMode = (WrapMode)ReadEnum(typeof(WrapMode), pre, members.PathOf("preWrapMode"));
        if (members.TryGet("postWrapMode", out var post)) curve.postWrapMode = (WrapMode)ReadEnum(typeof(WrapMode), post, members.PathOf("postWrapMode"));
        return curve;
    }

    // A gradient needs at least one key of each kind; a curve may have none.
    TKey[] ReadKeys<TKey>(JsonElement value, string path, string[] keyMembers, bool allowEmpty, Func<JsonMembers, TKey> readKey)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected("an array of keys", value, path);
        // The message can speak of gradients because only they pass allowEmpty as false; another
        // such caller would need its own wording.
        if (value.GetArrayLength() == 0 && !allowEmpty) throw Fail(path, "a gradient needs at least one key of each kind");
        var keys = new TKey[value.GetArrayLength()];
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var keyPath = MemberPath.Index(path, index);
            // Each key is an object with its own path, so a missing or misspelt member is reported
            // at its position in the array.
            var members = new JsonMembers(file, keyPath, item, "a key");
            members.RejectUnknown(keyMembers);
            // A failing readKey throws out of the loop, so a partly filled array is never
            // returned.
            keys[index++] = readKey(members);
        }
        return keys;
    }
}
