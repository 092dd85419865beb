namespace Engine.Rendering;

/// <summary>
/// Named shader values by property id, as four floats each (a float uses x). Materials and property
/// blocks keep their values in one; a handful of entries is typical, so a linear search beats hashing
/// and nothing is allocated once the arrays have grown.
/// </summary>
internal sealed class PropertySheet
{
    int[] _ids = new int[8];
    ShaderPropertyType[] _types = new ShaderPropertyType[8];
    Vector4[] _values = new Vector4[8];

    public int count { get; private set; }

    /// <summary>Grows with every change, so a drawer can tell that cached uniforms are stale.</summary>
    public int version { get; private set; }

    public int IdAt(int index) => _ids[index];
    public ShaderPropertyType TypeAt(int index) => _types[index];
    public Vector4 ValueAt(int index) => _values[index];

    public int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (_ids[i] == id) return i;
        return -1;
    }

    public bool TryGet(int id, out Vector4 value)
    {
        int index = IndexOf(id);
        value = index >= 0 ? _values[index] : default;
        return index >= 0;
    }

    public bool Has(int id, ShaderPropertyType type)
    {
        int index = IndexOf(id);
        return index >= 0 && IsSameKind(_types[index], type);
    }

    public void Set(int id, ShaderPropertyType type, Vector4 value)
    {
        version++;
        int index = IndexOf(id);
        if (index < 0)
        {
            if (count == _ids.Length)
            {
                Array.Resize(ref _ids, count * 2);
                Array.Resize(ref _types, count * 2);
                Array.Resize(ref _values, count * 2);
            }
            index = count++;
            _ids[index] = id;
        }
        _types[index] = type;
        _values[index] = value;
    }

    public void Clear()
    {
        version++;
        count = 0;
    }

    public void CopyFrom(PropertySheet other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        for (int i = 0; i < other.count; i++) Set(other._ids[i], other._types[i], other._values[i]);
    }

    // A range is a float with slider limits; callers asking for a float accept either.
    static bool IsSameKind(ShaderPropertyType a, ShaderPropertyType b)
        => a == b || (a is ShaderPropertyType.Float or ShaderPropertyType.Range && b is ShaderPropertyType.Float or ShaderPropertyType.Range);
}
