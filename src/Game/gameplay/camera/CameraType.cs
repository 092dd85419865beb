namespace Velmor;

/// <summary>The kinds of camera in the manager's table; <see cref="Custom"/> marks a camera shown directly.</summary>
public enum CameraType
{
    Game = 0,
    Custom = 1,
}
