using Engine;

namespace Velmor;

/// <summary>Pointer positions between the screen's pixels and the 1080 × 1920 reference space of the replays, both from the bottom left.</summary>
public static class ReplayPointer
{
    public static Vector2 ToReference(Vector2 screen, InputState input) =>
        new(screen.X * ReplayFile.ReferenceWidth / input.screenWidth, screen.Y * ReplayFile.ReferenceHeight / input.screenHeight);

    public static Vector2 ToScreen(Vector2 reference, InputState input) =>
        new(reference.X * input.screenWidth / ReplayFile.ReferenceWidth, reference.Y * input.screenHeight / ReplayFile.ReferenceHeight);
}
