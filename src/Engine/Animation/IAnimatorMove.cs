namespace Engine;

/// <summary>
/// A component on an animator's object that applies root motion itself: called every frame after the
/// pose, with the animator's delta position and rotation ready; the animator then moves nothing.
/// </summary>
public interface IAnimatorMove
{
    void OnAnimatorMove();
}
