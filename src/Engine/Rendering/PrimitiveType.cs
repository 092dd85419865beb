namespace Engine;

/// <summary>The built-in meshes, sized like the original engine's: a unit cube, a sphere of diameter 1,
/// a capsule and a cylinder 2 high and 1 across, a 10 × 10 plane facing up and a unit quad facing -z.</summary>
public enum PrimitiveType
{
    None,
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
