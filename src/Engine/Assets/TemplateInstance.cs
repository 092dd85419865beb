using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// A copy of another template placed in the template or scene being loaded ("$instance"). Its objects
/// and components are copied at once, so that paths in the file can reach into it. Its authored fields
/// are copied once the whole load has finished: the template copied may still be reading its own
/// fields then, since it may refer back to the file that holds the instance. The values the instance
/// writes for its root's components are set after that copy.
/// </summary>
internal sealed class TemplateInstance
{
    readonly CloneContext _context = new();
    readonly List<(Component original, Component copy)> _components = new();
    readonly List<(Component component, List<(FieldInfo field, object? value)> values)> _overrides = new();

    public TemplateInstance(GameObject template, Transform? parent)
    {
        root = Instancing.CopyDetached([template], null, out _)[0];
        Pair(template, root);
        if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
    }

    public GameObject root { get; }

    /// <summary>Field values of one of the copy's components that win over the template's.</summary>
    public void Override(Component component, List<(FieldInfo field, object? value)> values) => _overrides.Add((component, values));

    /// <summary>The template's field values into the copy, references within the template pointed into the copy; then the overrides.</summary>
    public void CopyFields()
    {
        foreach (var (original, copy) in _components) FieldCopier.Copy(original, copy, _context);
        foreach (var (component, values) in _overrides)
            foreach (var (field, value) in values) field.SetValue(component, value);
    }

    // The copy joins the template world, and remembers which original each of its parts copies.
    void Pair(GameObject original, GameObject copy)
    {
        copy.isTemplate = true;
        _context.Add(original, copy);
        for (int i = 0; i < original.components.Count; i++)
        {
            _context.Add(original.components[i], copy.components[i]);
            if (i > 0) _components.Add((original.components[i], copy.components[i]));
        }
        var children = original.transform.children;
        for (int i = 0; i < children.Count; i++)
            Pair(children[i].gameObject, copy.transform.children[i].gameObject);
    }
}
