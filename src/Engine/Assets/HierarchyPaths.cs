namespace Engine.Assets;

/// <summary>
/// Finds the objects of the template or scene being loaded by a path of names separated by '/'. In a
/// template the path starts below the root ("" or "." is the root itself); in a scene its first name
/// is one of the scene's root objects. Where siblings share a name, the first one wins.
/// </summary>
internal sealed class HierarchyPaths(IReadOnlyList<GameObject> roots, bool isScene)
{
    /// <summary>The object at <paramref name="path"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public GameObject? Find(string path, out string problem)
    {
        problem = "";
        var names = path is "" or "." ? [] : path.Split('/');
        if (!isScene)
            return roots.Count == 0 ? null : Walk(roots[0], names, 0, "the root", out problem);

        if (names.Length == 0)
        {
            problem = $"a scene has no single root: start the path with the name of one of its objects ({NamesOf(roots)})";
            return null;
        }
        foreach (var root in roots)
            if (root.name == names[0]) return Walk(root, names, 1, $"\"{names[0]}\"", out problem);
        problem = $"the scene has no root object named \"{names[0]}\"{NameSuggestion.DidYouMean(names[0], roots.Select(r => r.name))}; its roots are {NamesOf(roots)}";
        return null;
    }

    static GameObject? Walk(GameObject node, string[] names, int start, string startName, out string problem)
    {
        problem = "";
        for (int i = start; i < names.Length; i++)
        {
            var next = ChildNamed(node, names[i]);
            if (next is null)
            {
                // Named only when the path breaks: every reference of every file walks a path.
                string nodeName = i == start ? startName : $"\"{string.Join('/', names, 0, i)}\"";
                var children = node.transform.children.Select(c => c.gameObject).ToList();
                problem = $"{nodeName} has no child named \"{names[i]}\"" + NameSuggestion.DidYouMean(names[i], children.Select(c => c.name))
                          + (children.Count == 0 ? " (it has no children)" : $"; its children are {NamesOf(children)}");
                return null;
            }
            node = next;
        }
        return node;
    }

    static GameObject? ChildNamed(GameObject node, string name)
    {
        var children = node.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == name) return children[i].gameObject;
        return null;
    }

    static string NamesOf(IEnumerable<GameObject> objects) => string.Join(", ", objects.Select(o => $"\"{o.name}\""));
}
