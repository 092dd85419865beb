using Engine;

namespace Velmor;

/// <summary>Slow motion and back: the physics step shrinks with the time scale, so a slowed throw stays as smooth as a normal one.</summary>
public static class GameSpeed
{
    const float FixedStepAtFullSpeed = 0.02f;

    public static void Set(float timeScale)
    {
        Time.timeScale = timeScale;
        Time.fixedDeltaTime = Time.timeScale * FixedStepAtFullSpeed;
    }
}
