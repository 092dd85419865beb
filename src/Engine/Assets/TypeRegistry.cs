using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// The component and record types that asset files may name, found once in the given assemblies:
/// non-abstract subclasses of <see cref="Component"/> (except <see cref="Transform"/>, which every
/// object has) and of <see cref="Record"/>. A type is named by its full name ("Velmor.Spinner", nested
/// types as "Velmor.Outer.Inner") or by its short name ("Spinner") when no other type shares it.
/// </summary>
public sealed class TypeRegistry
{
    readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);

    public TypeRegistry(IReadOnlyList<Assembly> assemblies)
    {
        this.assemblies = assemblies;
        foreach (var assembly in assemblies)
            foreach (var type in LoadableTypes(assembly))
                if (IsNameable(type)) Add(type);
    }

    public IReadOnlyList<Assembly> assemblies { get; }

    /// <summary>The component or record type of that name; otherwise a message saying why not.</summary>
    public bool TryFind(string name, [NotNullWhen(true)] out Type? type, out string problem)
    {
        problem = "";
        if (_byFullName.TryGetValue(name, out type)) return true;
        if (_byShortName.TryGetValue(name, out var sharing))
        {
            if (sharing.Count == 1)
            {
                type = sharing[0];
                return true;
            }
            problem = $"the type name \"{name}\" is shared by {string.Join(", ", sharing.Select(FullNameOf))}; write the full name";
            return false;
        }
        problem = $"unknown type \"{name}\"{NameSuggestion.DidYouMean(name, _byFullName.Keys.Concat(_byShortName.Keys))}: "
                  + "it must be a component or record class in the game's assemblies";
        return false;
    }

    /// <summary>The name an asset file uses for the type: nested types joined with '.' like namespaces.</summary>
    public static string FullNameOf(Type type) => type.FullName!.Replace('+', '.');

    static bool IsNameable(Type type)
        => type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform)
           && (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(Record)));

    void Add(Type type)
    {
        if (!_byFullName.TryAdd(FullNameOf(type), type)) return;
        if (!_byShortName.TryGetValue(type.Name, out var sharing)) _byShortName[type.Name] = sharing = new List<Type>();
        sharing.Add(type);
    }

    // An assembly whose dependencies are partly missing still offers the types that did load.
    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
