using Engine;

namespace Velmor;

/// <summary>The eight compass directions of the vertical plane that steering weighs: up first, then clockwise by 45 degrees.</summary>
public static class Directions
{
    const float Diagonal = 0.70710677f;

    public static readonly IReadOnlyList<Vector3> directions =
    [
        new(0f, 1f, 0f),
        new(Diagonal, Diagonal, 0f),
        new(1f, 0f, 0f),
        new(Diagonal, -Diagonal, 0f),
        new(0f, -1f, 0f),
        new(-Diagonal, -Diagonal, 0f),
        new(-1f, 0f, 0f),
        new(-Diagonal, Diagonal, 0f),
    ];
}
