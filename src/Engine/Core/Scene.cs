namespace Engine;

/// <summary>A loaded scene: its name, its place in the project's scene list and its root objects.</summary>
public sealed class Scene
{
    internal readonly SlotList<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Index in the project's scene list; -1 for the scene of objects kept across loads.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var result = new GameObject[roots.Count];
        for (int i = 0; i < roots.Count; i++) result[i] = roots[i].gameObject;
        return result;
    }

    public override string ToString() => name;
}
