using Engine;

namespace Velmor;

/// <summary>
/// One playable level: the root component of a level template, created by the game manager one at a
/// time. For now it holds only what the game manager calls; the track, the player and the finisher
/// grow here with the level assembly.
/// </summary>
public class Level : Component
{
    /// <summary>Called by the game manager right after creating the instance; the level sets itself up in its own start-up.</summary>
    public void Initialize()
    {
    }
}
