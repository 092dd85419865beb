namespace Engine.Simulation;

internal enum PrimitiveKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's primitive in the collider's own frame: the box's full size, the sphere's radius (x), or
/// the capsule's radius (x) and straight length between the caps (y); placed at <paramref name="center"/>
/// and turned by <paramref name="rotation"/>.
/// </summary>
internal readonly record struct PrimitiveShape(PrimitiveKind kind, Vector3 dimensions, Vector3 center, Quaternion rotation)
{
    public const float MinimumSize = 0.001f;
}
