using Engine;

namespace Velmor;

/// <summary>The 3D model of a currency, as the catalogue stacks it; it names the mesh a stack repeats.</summary>
public sealed class CurrencyModel : Component
{
    public MeshRenderer? meshRenderer;
    public MeshFilter? meshFilter;

    /// <summary>Takes the first mesh renderer and mesh filter on this object or below it (an authoring step).</summary>
    public void Reset()
    {
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        meshFilter = GetComponentInChildren<MeshFilter>(includeInactive: true);
    }
}
