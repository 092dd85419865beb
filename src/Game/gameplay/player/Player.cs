using Engine;

namespace Velmor;

/// <summary>
/// The character the slingshot throws: a ragdoll entity whose visual is the equipped skin, created
/// under <see cref="m_skinParent"/>, and which takes its attached entities along on every launch.
/// </summary>
public class Player : RagdollEntity
{
    const float AimingTimeScale = 0.1f;
    /// <summary>A release this weak was a tap or a hesitation, not a throw.</summary>
    public const float WeakestLaunchIntensity = 0.2f;
    const float ShortestReleaseLength = 0.00001f;
    /// <summary>How fast a drift in depth is drawn back to the plane of play, per unit of depth.</summary>
    const float PlanePullPerSecond = 4f;

    /// <summary>Authored only.</summary>
    public Rigidbody? foot;
    /// <summary>Entities thrown together with the player, in order.</summary>
    public List<RagdollEntity> attachedEntity = new();
    [SerializeField] protected Transform? m_skinParent;

    protected override void Awake()
    {
        base.Awake();
        SlingshotHandler.onStartDrag += OnDragStart;
        SlingshotHandler.onDrag += OnDrag;
        SlingshotHandler.onSlingshotRelease += OnDragEnd;
    }

    protected override void OnDestroy()
    {
        SlingshotHandler.onStartDrag -= OnDragStart;
        SlingshotHandler.onDrag -= OnDrag;
        SlingshotHandler.onSlingshotRelease -= OnDragEnd;
    }

    protected override void Start() => EquipSkin(EquippedSkinVisual());

    // The track is a side view: nothing lets the player steer in depth, so tumbles that drift off the
    // plane of play are drawn back to it instead of letting him slide off the side of a rooftop.
    protected override void FixedUpdate()
    {
        if (m_visual?.ragdoll is not { ragdollEnabled: true } ragdoll) return;
        foreach (var body in ragdoll.ragdollRbs)
        {
            var velocity = body.velocity;
            velocity.Z = -body.position.Z * PlanePullPerSecond;
            body.velocity = velocity;
        }
    }

    /// <summary>Aiming runs in slow motion.</summary>
    public void OnDragStart() => GameSpeed.Set(AimingTimeScale);

    public void OnDrag(float dragFraction)
    {
        // The arrow shows the drag; the character only answers the release.
    }

    /// <summary>
    /// Back to full speed, then the throw: against <paramref name="release"/> (screen pixels), at
    /// <paramref name="intensity"/> of the full launch speed; a release of 0.2 or less throws nothing.
    /// </summary>
    public void OnDragEnd(Vector3 release, float intensity)
    {
        GameSpeed.Set(1f);
        if (intensity <= WeakestLaunchIntensity) return;
        float length = release.Length();
        m_launchDirection = length > ShortestReleaseLength ? -release / length : Vector3.Zero;
        m_visual?.ActivateRagdoll(true);
        LaunchRagdoll(m_launchDirection, m_maxLanchDistance * intensity * UpgradeEffects.launchMultiplier);
    }

    /// <summary>Replaces the worn skin with a copy of <paramref name="visualTemplate"/> and hangs the root on its ragdoll.</summary>
    public void EquipSkin(CharacterVisual? visualTemplate)
    {
        if (m_skinParent is null)
        {
            Log.Error($"Player '{gameObject.name}' has no skin parent.");
            return;
        }
        if (visualTemplate is null)
        {
            Log.Error("Trying to equip a null skin.");
            return;
        }
        for (int i = m_skinParent.childCount - 1; i >= 0; i--)
        {
            var child = m_skinParent.GetChild(i).gameObject;
            // Detached at once so the new skin is the only child for look-ups this frame.
            child.transform.SetParent(null, false);
            Destroy(child);
        }
        m_visual = Instantiate(visualTemplate, m_skinParent);
        WornItems.Dress(m_visual);
        TagLimbsAsPlayer(m_visual);
        ConnectJointToRagdoll();
    }

    // Skins are shared with other characters, so the wearer marks the limbs: contacts with any limb
    // (check points, killing surfaces, pickups) then recognise the player by its tag.
    void TagLimbsAsPlayer(CharacterVisual visual)
    {
        if (visual.ragdoll is not { } ragdoll) return;
        foreach (var limb in ragdoll.ragdollCols)
            if (limb is not null) limb.gameObject.tag = gameObject.tag;
    }

    /// <summary>Throws the player, then every attached entity the same way.</summary>
    public override void LaunchRagdoll(Vector3 direction, float force)
    {
        base.LaunchRagdoll(direction, force);
        foreach (var entity in attachedEntity)
            entity.LaunchRagdoll(direction, force);
    }

    /// <summary>The visual of the catalogue skin the save has equipped, or null (logged) when there is none.</summary>
    public static CharacterVisual? EquippedSkinVisual()
    {
        var skins = ApplicationManager.assets.skins ?? [];
        int index = ApplicationManager.datas.equippedSkin;
        if (index < 0 || index >= skins.Count)
        {
            Log.Error($"Equipped skin {index} is not in the catalogue's {skins.Count} skins");
            return null;
        }
        return skins[index].characterVisual;
    }
}
