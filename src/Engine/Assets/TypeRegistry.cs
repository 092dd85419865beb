using System.Reflection;

namespace Engine.Assets;

// Contract placeholder: the loader engineer replaces this file with the real implementation.
public sealed class TypeRegistry(IReadOnlyList<Assembly> assemblies)
{
    public IReadOnlyList<Assembly> assemblies { get; } = assemblies;
}
