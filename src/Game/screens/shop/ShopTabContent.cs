namespace Velmor.Scene.MainScene.UI;

/// <summary>What one shop tab lists: the grid items, the items seen through rewarded videos, and its page count.</summary>
public sealed class ShopTabContent
{
    public readonly List<UnlockableContent> m_classic_Assets = new();
    public readonly List<UnlockableContent> m_RV_Assets = new();
    public int pageCount;

    /// <summary>
    /// Sorts the group's items: shop items into the grid, rewarded ones into their row, won items into the
    /// grid only once unlocked, mission then tournament items at the grid's end; weekly ones are not shown.
    /// </summary>
    public static ShopTabContent Build(UnlockableContentInfo group, int buttonsPerPage, Func<UnlockableContent, bool> isUnlocked)
    {
        var content = new ShopTabContent();
        var tournament = new List<UnlockableContent>();
        var mission = new List<UnlockableContent>();
        foreach (var item in group.unlockableContentArray ?? [])
        {
            switch (item.claimType)
            {
                case ClaimType.Shop: content.m_classic_Assets.Add(item); break;
                case ClaimType.RV: content.m_RV_Assets.Add(item); break;
                case ClaimType.Tournament: tournament.Add(item); break;
                case ClaimType.Mission: mission.Add(item); break;
                case ClaimType.WinPanel:
                    if (isUnlocked(item)) content.m_classic_Assets.Add(item);
                    break;
            }
        }
        content.m_classic_Assets.AddRange(mission);
        content.m_classic_Assets.AddRange(tournament);
        int rewardedPages = (content.m_RV_Assets.Count + 1) / 2;
        int gridPages = (content.m_classic_Assets.Count + buttonsPerPage - 1) / buttonsPerPage;
        content.pageCount = Math.Max(rewardedPages, gridPages);
        return content;
    }
}
