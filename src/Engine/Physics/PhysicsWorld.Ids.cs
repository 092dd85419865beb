using System.Reflection;
using JWorld = Jitter2.World;

namespace Engine.Simulation;

internal sealed partial class PhysicsWorld
{
    static readonly FieldInfo? JitterIdCounter = typeof(JWorld).GetField("_idCounter", BindingFlags.Static | BindingFlags.NonPublic);

    /// <summary>
    /// Jitter numbers its bodies, shapes and contacts from one process-wide counter, and the numbers
    /// decide the order in which contacts are solved. Without a restart the second world of a process
    /// (the next test, the next replay, the bot's next try) would solve in another order than the first
    /// and play out differently. Jitter offers no way to do this, so its counter is set back by name;
    /// once per world, never in a step.
    /// </summary>
    static void RestartJitterIds()
    {
        if (JitterIdCounter is null)
        {
            Log.Error("Jitter's id counter was not found: physics may differ between runtimes of one process.");
            return;
        }
        JitterIdCounter.SetValue(null, 0UL);
    }
}
