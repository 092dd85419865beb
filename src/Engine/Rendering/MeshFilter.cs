namespace Engine;

/// <summary>
/// Holds the mesh its object's <see cref="MeshRenderer"/> draws: a built-in primitive named in the
/// authored data, or a mesh set from code (which then takes its place).
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField] PrimitiveType m_primitive;

    Mesh? _mesh;

    /// <summary>The mesh drawn; shared with every filter of the same primitive, so change it only if it is this filter's own.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh ?? (m_primitive == PrimitiveType.None ? null : PrimitiveMeshes.Get(m_primitive));
        set => _mesh = value;
    }

    /// <summary>The same as <see cref="sharedMesh"/>: meshes made in code are the filter's own already.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }

    public PrimitiveType primitive
    {
        get => m_primitive;
        set
        {
            m_primitive = value;
            _mesh = null;
        }
    }
}
