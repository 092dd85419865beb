/*
 * Loads one record that sets a field of each value kind in the fixture type and checks what
 * arrives. EveryKind is the JSON text, and the test writes it with a second record it refers to,
 * loads it through a fresh runtime, and compares simple values in a table and compound ones
 * separately. A new kind of field needs a member in LoaderKinds, a line in EveryKind and an
 * expected value here.
 */
namespace Engine.Tests.Assets;

public sealed class RecordValueTests : IDisposable
{
    /// <summary>
    /// Must be disposed after the test, since it owns the temporary files the runtime reads.
    /// </summary>
    readonly AssetFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Some numbers are chosen to expose a narrow conversion: 4000000000 does not fit an int, and
    /// 9007199254740993 is 2^53 + 1, which a double would round to an even neighbour. The member
    /// m_untouched is left out on purpose, so its initial value must survive.
    /// </summary>
    const string EveryKind = """
        {
          "$type": "Engine.Tests.Assets.LoaderKinds",
          "m_bool": true,
          "m_int": -7,
          "m_uint": 4000000000,
          "m_long": 9007199254740993,
          "m_byte": 255,
          "m_float": 0.25,
          "m_double": 1e300,
          "m_string": "héllo \"quoted\"",
          "m_speed": "Fast",
          "m_feedback": ["Haptic", "Sound"],
          "m_vector2": [1, 2],
          "m_vector3": [1, 2, 3],
          "m_vector4": [1, 2, 3, 4],
          "m_euler": [0, 90, 0],
          "m_quaternion": [0, 0, 0.70710677, 0.70710677],
          "m_hexColor": "#FF800040",
          "m_floatColor": [0.5, 0.25, 1],
          "m_color32": [1, 2, 3],
          "m_rect": [1, 2, 30, 40],
          "m_bounds": { "center": [1, 2, 3], "size": [4, 6, 8] },
          "m_maskBits": 5,
          "m_maskNames": ["Default", "UI", "Ground"],
          "m_gradient": {
            "mode": "Fixed",
            "colorKeys": [ { "color": "#0000FF", "time": 1 }, { "color": "#FF0000", "time": 0 } ],
            "alphaKeys": [ { "alpha": 0.5, "time": 0 } ]
          },
          "m_curve": {
            "keys": [ { "time": 0, "value": 0 }, { "time": 2, "value": 4, "inTangent": 1, "outTangent": 3 } ],
            "preWrapMode": "Loop",
            "postWrapMode": "PingPong"
          },
          "m_ints": [3, 1, 2],
          "m_names": ["a", "b"],
          "m_entry": { "m_label": "one", "m_count": 1 },
          "m_entries": [ { "m_label": "two" }, null ],
          "m_pair": { "m_weight": 0.5, "m_offset": [3, 4] },
          "m_next": { "asset": "records/other" },
          "m_private": 2.5
        }
        """;

    [Fact]
    public void EveryValueKindLandsInItsField()
    {
        folder.Write("records/kinds.json", EveryKind)
              .Write("records/other.json", """{ "$type": "LoaderKinds", "m_int": 1 }""");
        var runtime = folder.CreateRuntime();

        var kinds = runtime.assets.Load<LoaderKinds>("records/kinds");

        // Values are boxed and compared by Equals, so the type counts as well: 255 must arrive as
        // a byte. Three-part colours get full alpha, 1 or 255, and the hex colour ends in its
        // alpha, 0x40 = 64. The layer names sit at indexes 0, 5 and 8 of the project's list, which
        // gives the mask 1 + 32 + 256 = 289.
        var expected = new (string field, object value)[]
        {
            ("m_bool", true), ("m_int", -7), ("m_uint", 4000000000u), ("m_long", 9007199254740993L), ("m_byte", (byte)255),
            ("m_float", 0.25f), ("m_double", 1e300), ("m_string", "héllo \"quoted\""),
            ("m_speed", LoaderSpeed.Fast), ("m_feedback", LoaderFeedback.Haptic | LoaderFeedback.Sound),
            ("m_vector2", new Vector2(1, 2)), ("m_vector3", new Vector3(1, 2, 3)), ("m_vector4", new Vector4(1, 2, 3, 4)),
            ("m_euler", QuaternionMath.Euler(0, 90, 0)), ("m_quaternion", new Quaternion(0, 0, 0.70710677f, 0.70710677f)),
            ("m_hexColor", (Color)new Color32(255, 128, 0, 64)), ("m_floatColor", new Color(0.5f, 0.25f, 1f, 1f)),
            ("m_color32", new Color32(1, 2, 3, 255)), ("m_rect", new Rect(1, 2, 30, 40)),
            ("m_bounds", new Bounds(new Vector3(1, 2, 3), new Vector3(4, 6, 8))),
            ("m_maskBits", (LayerMask)5), ("m_maskNames", (LayerMask)(1 << 0 | 1 << 5 | 1 << 8)),
            ("m_pair", new LoaderPair { m_weight = 0.5f, m_offset = new Vector2(3, 4) }), ("m_untouched", "kept"),
        };
        // GetField without flags finds public fields; the private one is read through privateValue
        // below.
        foreach (var (field, value) in expected)
            Assert.True(Equals(value, typeof(LoaderKinds).GetField(field)!.GetValue(kinds)), $"{field}: expected {value}, got {typeof(LoaderKinds).GetField(field)!.GetValue(kinds)}");

        // The field starts at -1 and is private, so 2.5 shows that SerializeField makes it
        // settable from a file.
        Assert.Equal(2.5f, kinds.privateValue);
        Assert.Equal([3, 1, 2], kinds.m_ints);
        Assert.Equal(["a", "b"], kinds.m_names);
        Assert.Equal(("one", 1), (kinds.m_entry!.m_label, kinds.m_entry.m_count));
        Assert.Equal("two", kinds.m_entries[0].m_label);
        // A null in the list keeps its place as an element and is not dropped.
        Assert.Null(kinds.m_entries[1]);

        Assert.Equal(GradientMode.Fixed, kinds.m_gradient.mode);
        // The file lists the key at time 1 first, so this order shows that the keys are sorted.
        Assert.Equal([0f, 1f], kinds.m_gradient.colorKeys.Select(key => key.time));
        // In Fixed mode the colour at 0.5 is that of the next key, blue at time 1; blending would
        // give half red and half blue. The alpha comes from the single alpha key.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), kinds.m_gradient.Evaluate(0.5f));

        var keys = kinds.m_curve.keys;
        // The first key writes no tangents, and they read as 0.
        Assert.Equal((0f, 0f, 0f, 0f), (keys[0].time, keys[0].value, keys[0].inTangent, keys[0].outTangent));
        Assert.Equal((2f, 4f, 1f, 3f), (keys[1].time, keys[1].value, keys[1].inTangent, keys[1].outTangent));
        Assert.Equal((WrapMode.Loop, WrapMode.PingPong), (kinds.m_curve.preWrapMode, kinds.m_curve.postWrapMode));

        Assert.Equal("records/kinds", kinds.id);
        // The reference yields the same object as loading the id directly, so a change to a shared
        // record is seen by its users.
        Assert.Same(runtime.assets.Load<LoaderKinds>("records/other"), kinds.m_next);
        Assert.Equal(1, kinds.m_next!.m_int);
        // Loading again under the base type returns the cached object, not a second copy.
        Assert.Same(kinds, runtime.assets.Load<Record>("records/kinds"));
    }
}
