namespace Engine;

/// <summary>Where the listener is this frame; <see cref="exists"/> is false when the scene has none.</summary>
internal readonly record struct ListenerPose(bool exists, Vector3 position, Vector3 right);
