using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything the world owns (objects and their components). A destroyed object stays a valid
/// C# reference; ask <see cref="Exists"/> (or <see cref="isDestroyed"/>) before using a stored one.
/// </summary>
public abstract class EngineObject
{
    static int s_nextInstanceId;

    protected EngineObject() => instanceId = Interlocked.Increment(ref s_nextInstanceId);

    /// <summary>Unique for the life of the process; stable while the object lives.</summary>
    public int instanceId { get; }

    public abstract string name { get; set; }

    /// <summary>True once the deferred destruction has run (end of the frame it was asked for).</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>The object is not null and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.isDestroyed;

    /// <summary>Destroys the object at the end of the current frame (children and components too).</summary>
    public static void Destroy(EngineObject? obj) => Runtime.World.RequestDestroy(obj, 0f);

    /// <summary>Destroys the object once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => Runtime.World.RequestDestroy(obj, delaySeconds);

    /// <summary>Moves a root object out of its scene so that loading another scene keeps it.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Runtime.World.MarkPersistent(obj);

    /// <summary>
    /// A copy of a live object or a template: a new hierarchy whose references into the original point
    /// into the copy; references to anything outside it are kept.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instancing.Instantiate(original, parent, worldPositionStays, null, default);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instancing.Instantiate(original, parent, true, position, rotation);

    /// <summary>The first component of type T in the loaded scenes (scene order, depth first).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => Runtime.World.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Runtime.World.FindAll(includeInactive, results);
        return results;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
