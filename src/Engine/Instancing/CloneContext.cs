namespace Engine;

/// <summary>Maps each object and component of an original hierarchy to its copy while instancing.</summary>
internal sealed class CloneContext
{
    readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => _copies[original] = copy;

    /// <summary>The copy of a reference into the original hierarchy; any other reference is kept.</summary>
    public T? Remap<T>(T? reference) where T : EngineObject
        => reference is not null && _copies.TryGetValue(reference, out var copy) ? (T)copy : reference;

    public void Clear() => _copies.Clear();
}
