using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Authoring aid: an image that takes its type, preserve-aspect flag and pixels-per-unit multiplier
/// from the group changer above it, and passes them on to the images listed with it.
/// </summary>
public sealed class PixelPerUnitFollower : Component
{
    /// <summary>Raised with this follower when it is destroyed.</summary>
    public Action<PixelPerUnitFollower>? onDestroyAction;

    [SerializeField] internal Image? m_img;
    [SerializeField] internal Image[] m_followerImgArray = [];
    [SerializeField] internal float m_pixelPerUnitOffsetMultiplier;
    [SerializeField] internal PixelPerUnitGroupChanger? m_mainChanger;

    float mainPPU => m_mainChanger?.mainPPU ?? 1f;
    Image.Type imgType => m_mainChanger?.imgType ?? Image.Type.Sliced;
    bool preserveAspect => m_mainChanger?.preserveAspect ?? false;
    bool enableChangeAll => m_mainChanger?.enableChangeAll ?? true;

    /// <summary>What adding the follower does: take the image here, start from no offset, join the changer above.</summary>
    public void JoinGroup()
    {
        m_img = GetComponent<Image>();
        m_pixelPerUnitOffsetMultiplier = 0f;
        m_mainChanger = GetComponentInParent<PixelPerUnitGroupChanger>(includeInactive: true);
        if (m_mainChanger is not null) m_mainChanger.AddFollower(this);
        else ChangeValues();
    }

    /// <summary>What an edit of the follower does: it takes the values again, when changing all is on.</summary>
    public void OnValuesEdited()
    {
        if (enableChangeAll) ChangeValues();
    }

    public void ChangeValues()
    {
        if (m_img is null) return;
        m_img.type = imgType;
        m_img.preserveAspect = preserveAspect;
        m_img.pixelsPerUnitMultiplier = m_pixelPerUnitOffsetMultiplier / mainPPU;
        m_img.SetAllDirty();
        foreach (var image in m_followerImgArray)
        {
            if (image is null) continue;
            image.type = m_img.type;
            image.preserveAspect = m_img.preserveAspect;
            image.pixelsPerUnitMultiplier = m_img.pixelsPerUnitMultiplier;
        }
    }

    protected override void OnDestroy() => onDestroyAction?.Invoke(this);
}
