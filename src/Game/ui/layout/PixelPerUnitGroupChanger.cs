using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Authoring aid: gives every follower image under it the same image type, preserve-aspect flag and
/// pixels-per-unit base, so a whole screen of rounded panels can be re-rounded from one place.
/// </summary>
public sealed class PixelPerUnitGroupChanger : Component
{
    public bool enableChangeAll = true;
    public Image.Type imgType = Image.Type.Sliced;
    public float mainPPU = 1f;
    public bool preserveAspect;
    [SerializeField] internal List<PixelPerUnitFollower> m_followerList = new();

    /// <summary>Collects the active followers under this object (what adding the changer does).</summary>
    public void FindFollowers()
    {
        m_followerList.Clear();
        foreach (var follower in GetComponentsInChildren<PixelPerUnitFollower>())
            AddFollower(follower);
    }

    /// <summary>Registers a follower once; it leaves the list when destroyed. Its values are applied at once.</summary>
    public void AddFollower(PixelPerUnitFollower follower)
    {
        if (!m_followerList.Contains(follower))
        {
            m_followerList.Add(follower);
            follower.onDestroyAction += RemoveFollower;
        }
        follower.ChangeValues();
    }

    /// <summary>What an edit of the changer does: every follower takes the new values, when changing all is on.</summary>
    public void OnValuesEdited()
    {
        if (!enableChangeAll) return;
        foreach (var follower in m_followerList) follower.ChangeValues();
    }

    /// <summary>Re-applies the changer's own values; the arguments are not used.</summary>
    public void SetValue(Image.Type type, float mainPpu, bool keepAspect)
    {
        foreach (var follower in m_followerList) follower.ChangeValues();
    }

    void RemoveFollower(PixelPerUnitFollower follower) => m_followerList.Remove(follower);
}
