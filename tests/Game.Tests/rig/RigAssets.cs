using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Rig;

/// <summary>The stick-man and van assets as the game loads them, with a log of what went wrong while they ran.</summary>
sealed class RigAssets : IDisposable
{
    public const string StickMan = "templates/characters/stickman";
    public const string Van = "templates/props/van";
    public const string StickManController = "animation/stickman/StickMan";

    /// <summary>The bones a ragdoll's body-part record names, by the names of its fields, with their parents.</summary>
    public static readonly (string bone, string parent)[] Bones =
    [
        ("Pelvis", ""), ("LeftHips", "Pelvis"), ("LeftKnee", "LeftHips"), ("LeftFoot", "LeftKnee"),
        ("RightHips", "Pelvis"), ("RightKnee", "RightHips"), ("RightFoot", "RightKnee"),
        ("LeftArm", "MiddleSpine"), ("LeftElbow", "LeftArm"), ("RightArm", "MiddleSpine"), ("RightElbow", "RightArm"),
        ("MiddleSpine", "Pelvis"), ("Head", "MiddleSpine"),
    ];

    public readonly HeadlessHost host = ShippedAssets.CreateHost();
    public readonly List<LogEntry> problems = new();
    readonly Action<LogEntry> _sink;

    public RigAssets()
    {
        _sink = entry => { if (entry.Level != LogLevel.Info) problems.Add(entry); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        host.Dispose();
    }

    public GameObject Spawn(string templateId, Vector3 position = default)
    {
        var copy = EngineObject.Instantiate(host.runtime.assets.Load<GameObject>(templateId));
        copy.transform.position = position;
        return copy;
    }

    /// <summary>A stick-man with a listener for its end-of-cycle events, as the menu stick-man has, so none goes unheard.</summary>
    public (GameObject man, CycleEnds ends) SpawnStickMan(Vector3 position = default)
    {
        var man = Spawn(StickMan, position);
        return (man, man.AddComponent<CycleEnds>());
    }

    /// <summary>
    /// A thrown character put together as a character template is: a root body and joint with the entity,
    /// and the stick-man below it carrying the character visual. Fields are set by name, as authoring does.
    /// </summary>
    public (RagdollEntity entity, Rigidbody root, GameObject man) SpawnThrownCharacter(Vector3 position)
    {
        var holder = new GameObject("Thief");
        holder.SetActive(false);
        holder.transform.position = position;
        var (man, _) = SpawnStickMan(position);
        man.transform.SetParent(holder.transform, worldPositionStays: true);
        var visual = man.GetComponent<CharacterVisual>() ?? man.AddComponent<CharacterVisual>();
        Authoring.Set(visual, ("m_animator", man.GetComponent<Animator>()), ("m_ragdoll", man.GetComponent<Velmor.Ragdoll>()));
        var root = holder.AddComponent<Rigidbody>();
        var joint = holder.AddComponent<FixedJoint>();
        var entity = holder.AddComponent<RagdollEntity>();
        Authoring.Set(entity, ("m_visual", visual), ("m_rb", root), ("m_joint", joint));
        holder.SetActive(true);
        return (entity, root, man);
    }

    public static Transform Bone(GameObject man, string name) =>
        FindDeep(man.transform, name) ?? throw new Xunit.Sdk.XunitException($"the stick-man has no bone \"{name}\"");

    public static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    public static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
    }
}

/// <summary>Counts the end-of-cycle calls the menu clips make.</summary>
public sealed class CycleEnds : Component
{
    public int count;

    public void OnAnimationEndEvent() => count++;
}
