using Engine.Assets;

namespace Engine.Tests.Assets;

// Component and record types the fixture files name. Their names start with "Loader" so that test
// types of other folders in this assembly cannot make a short name ambiguous.

public enum LoaderSpeed { Slow, Fast }

[Flags]
public enum LoaderFeedback { None = 0, Haptic = 1, Sound = 16 }

[Serializable]
public sealed class LoaderEntry
{
    public string m_label = "";
    public int m_count;
}

[Serializable]
public struct LoaderPair
{
    public float m_weight;
    public Vector2 m_offset;
}

/// <summary>One field of every kind an asset file can set.</summary>
public sealed class LoaderKinds : Record
{
    public bool m_bool;
    public int m_int;
    public uint m_uint;
    public long m_long;
    public byte m_byte;
    public float m_float;
    public double m_double;
    public string m_string = "";
    public LoaderSpeed m_speed;
    public LoaderFeedback m_feedback;
    public Vector2 m_vector2;
    public Vector3 m_vector3;
    public Vector4 m_vector4;
    public Quaternion m_euler;
    public Quaternion m_quaternion;
    public Color m_hexColor;
    public Color m_floatColor;
    public Color32 m_color32;
    public Rect m_rect;
    public Bounds m_bounds;
    public LayerMask m_maskBits;
    public LayerMask m_maskNames;
    public Gradient m_gradient = new();
    public AnimationCurve m_curve = new();
    public int[] m_ints = [];
    public List<string> m_names = new();
    public LoaderEntry? m_entry;
    public List<LoaderEntry> m_entries = new();
    public LoaderPair m_pair;
    public LoaderKinds? m_next;
    public string m_untouched = "kept";
    [SerializeField] float m_private = -1f;

    public float privateValue => m_private;
}

public sealed class LoaderMarker : Component
{
    public int m_value;
}

/// <summary>Refers to objects of its own template or scene, and to other assets.</summary>
/// <summary>A catalogue of templates read on first use.</summary>
public sealed class LoaderCatalogue : Record
{
    public TemplateReference? m_first;
    public TemplateReference[]? m_levels;
}

public sealed class LoaderLink : Component
{
    public GameObject? m_object;
    public Transform? m_transform;
    public LoaderMarker? m_marker;
    public LoaderMarker? m_secondMarker;
    public LoaderKinds? m_record;
    public GameObject? m_template;
    public LoaderMarker? m_templateMarker;
    public SceneAsset? m_scene;
    public float m_speed;
}

// Two components that share the short name "LoaderTwin".
public static class TwinA
{
    public sealed class LoaderTwin : Component { }
}

public static class TwinB
{
    public sealed class LoaderTwin : Component { }
}
