namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    internal Mesh? mesh
    {
        get
        {
            if (_filter is null || _filter.gameObject != gameObject) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var local = mesh?.bounds ?? default;
            return TransformBounds(local, transform.localToWorldMatrix);
        }
    }

    /// <summary>The world box around a local box carried by <paramref name="matrix"/> (rotated boxes grow to stay around it).</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 matrix)
    {
        var center = Vector3.Transform(local.center, matrix);
        var e = local.extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }
}
