/*
 * Keeps the rotation constraint off until the configuration is ready, then makes the game
 * manager's transform its first source and switches it on; without a constraint or game manager it
 * only logs an error.
 */
using Engine;

namespace Velmor;

/// <summary>Makes the listener turn with the game manager's object, once the configuration is ready.</summary>
public sealed class AudioListenerSetter : Component
{
    [SerializeField] internal RotationConstraint? m_constraint;

    protected override void Awake()
    {
        if (m_constraint is not null) m_constraint.enabled = false;
    }

    protected override void Start() => GameConfig.RegisterOnInitializedCallback(FollowGameManager);

    void FollowGameManager()
    {
        // The configuration may become ready after this object is destroyed.
        if (!Exists(this)) return;
        if (m_constraint is null)
        {
            Log.Error($"Audio listener setter on '{name}' has no rotation constraint.");
            return;
        }
        var gameManager = GameManager.Instance;
        if (gameManager is null)
        {
            Log.Error("Audio listener setter found no game manager to turn with.");
            return;
        }
        transform.rotation = Quaternion.Identity;
        // An existing first source keeps its weight and gets only a new transform; with no source,
        // one of weight 1 is added.
        var source = m_constraint.sourceCount > 0 ? m_constraint.GetSource(0) : new ConstraintSource { weight = 1f };
        source.sourceTransform = gameManager.transform;
        if (m_constraint.sourceCount > 0) m_constraint.SetSource(0, source);
        else m_constraint.AddSource(source);
        m_constraint.enabled = true;
        m_constraint.constraintActive = true;
    }
}
