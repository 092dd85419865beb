namespace RigClips;

/// <summary>
/// The channels one key pose sets: a rotation in Euler degrees or a position, by bone path. A clip's
/// keys are laid over its base pose, so a key names only what moves.
/// </summary>
sealed class Keys
{
    public readonly Dictionary<string, Vector3> rotations = new();
    public readonly Dictionary<string, Vector3> positions = new();

    public Keys Rot(string path, float x, float y = 0f, float z = 0f)
    {
        rotations[path] = new Vector3(x, y, z);
        return this;
    }

    public Keys Pos(string path, float x, float y, float z)
    {
        positions[path] = new Vector3(x, y, z);
        return this;
    }

    public Keys With(Keys other)
    {
        var merged = new Keys();
        foreach (var (path, value) in rotations) merged.rotations[path] = value;
        foreach (var (path, value) in positions) merged.positions[path] = value;
        foreach (var (path, value) in other.rotations) merged.rotations[path] = value;
        foreach (var (path, value) in other.positions) merged.positions[path] = value;
        return merged;
    }

    /// <summary>The same pose with left and right swapped, for the second half of a symmetric cycle.</summary>
    public Keys Mirrored()
    {
        var mirrored = new Keys();
        foreach (var (path, v) in rotations) mirrored.rotations[Swap(path)] = new Vector3(v.X, -v.Y, -v.Z);
        foreach (var (path, v) in positions) mirrored.positions[Swap(path)] = new Vector3(-v.X, v.Y, v.Z);
        return mirrored;
    }

    static string Swap(string path) =>
        path.Replace("Left", "\u0001").Replace("Right", "Left").Replace("\u0001", "Right");
}
