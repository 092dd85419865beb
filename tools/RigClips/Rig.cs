namespace RigClips;

/// <summary>Bones by name: where each sits below the animated object and its rest pose.</summary>
sealed class Rig
{
    public readonly record struct Bone(string path, Vector3 restPosition, Vector3 restEuler);

    readonly Dictionary<string, Bone> _bones = new();

    public Bone this[string name] => _bones[name];

    public IEnumerable<string> names => _bones.Keys;

    public void Add(string name, string parent, Vector3 restPosition, Vector3 restEuler = default) =>
        _bones[name] = new Bone(parent.Length == 0 ? name : _bones[parent].path + "/" + name, restPosition, restEuler);
}
