namespace Engine;

/// <summary>
/// The transforms one animator writes, bound once from clip paths, with the pose each had when bound
/// (what a channel no playing clip covers goes back to) and which of their channels any clip animates.
/// Index 0 is never reused: bones are only added.
/// </summary>
internal sealed class BoneSet
{
    [Flags]
    public enum Channels : byte { None = 0, Position = 1, Rotation = 2, Scale = 4, Active = 8 }

    readonly Transform _root;
    readonly Dictionary<string, int> _indexByPath = new(StringComparer.Ordinal);

    public Transform[] transforms = [];
    public Channels[] animated = [];
    public Vector3[] restPosition = [];
    public Quaternion[] restRotation = [];
    public Vector3[] restEuler = [];
    public Vector3[] restScale = [];
    public float[] restActive = [];
    public int count;

    public BoneSet(Transform root) => _root = root;

    /// <summary>The index of the bone at <paramref name="path"/> below the root ("" for the root), binding it on first use; -1 when there is none.</summary>
    public int Bind(string path, string clipName)
    {
        if (_indexByPath.TryGetValue(path, out var known)) return known;
        var bone = path.Length == 0 ? _root : _root.Find(path);
        if (bone is null)
        {
            Log.Warning($"Animator on '{_root.name}': clip '{clipName}' animates \"{path}\", which is not below it; those curves are ignored.");
            _indexByPath[path] = -1;
            return -1;
        }
        if (count == transforms.Length) Grow(Math.Max(8, count * 2));
        int index = count++;
        transforms[index] = bone;
        restPosition[index] = bone.localPosition;
        restRotation[index] = bone.localRotation;
        restEuler[index] = bone.localEulerAngles;
        restScale[index] = bone.localScale;
        restActive[index] = bone.gameObject.activeSelf ? 1f : 0f;
        _indexByPath[path] = index;
        return index;
    }

    public bool IsRoot(int index) => transforms[index] == _root;

    void Grow(int capacity)
    {
        Array.Resize(ref transforms, capacity);
        Array.Resize(ref animated, capacity);
        Array.Resize(ref restPosition, capacity);
        Array.Resize(ref restRotation, capacity);
        Array.Resize(ref restEuler, capacity);
        Array.Resize(ref restScale, capacity);
        Array.Resize(ref restActive, capacity);
    }
}
