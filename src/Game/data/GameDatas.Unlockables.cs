using System.Diagnostics.CodeAnalysis;
using Engine;
using Velmor.SaveLoadManagement;

namespace Velmor;

// Unlockable content (skins, haircuts, accessories): a group is both a position in the catalogue's
// content groups and in the save record's content entries, a content is a position in its group.
public sealed partial class GameDatas
{
    /// <summary>The catalogue whose content groups and win-panel contents the content operations read; set at start-up.</summary>
    public GameAssets? assets { get; set; }

    public UnlockableContent? GetUnlockableContent(UnlockableContentType group, int index)
        => TryGetContent(group, index, out _, out var content) ? content : null;

    public UnlockableContent[]? GetUnlockableContentArray(UnlockableContentType group)
        => TryGetGroup(group, out var info, out _) ? info.unlockableContentArray ?? [] : null;

    public UnlockableContentData? GetUnlockableContentData(UnlockableContentType group)
        => TryGetGroup(group, out _, out var data) ? data : null;

    /// <summary>The group's rewarded-video claims by content index.</summary>
    public UnlockableDictionaryIndex_ClaimCount? GetUnlockableContentSaveDictionnary(UnlockableContentType group)
        => TryGetGroup(group, out _, out var data) ? ClaimsOf(data) : null;

    public UnlockableContent? GetCurrentUnlockableContent(UnlockableContentType group)
        => TryGetGroup(group, out _, out var data) ? GetUnlockableContent(group, data.currentUnlockableContentID) : null;

    public void SetCurrentUnlockableContent(UnlockableContent content)
        => SetCurrentUnlockableContent(content.unlockableContentType, content.index);

    /// <summary>Makes the content the one its group shows and raises <see cref="onEquipUnlockableContent"/>.</summary>
    public void SetCurrentUnlockableContent(UnlockableContentType group, int index)
    {
        if (!TryGetContent(group, index, out var data, out var content)) return;
        data.currentUnlockableContentID = index;
        onEquipUnlockableContent?.Invoke(content);
    }

    public bool IsContentUnlocked(UnlockableContent content)
        => IsContentUnlocked(content.unlockableContentType, content.index);

    public bool IsContentUnlocked(UnlockableContentType group, int index)
        => TryGetGroup(group, out _, out var data) && data.unlockedContentList.Contains(index);

    public bool UnlockContent(UnlockableContent content)
        => UnlockContent(content.unlockableContentType, content.index, content.itemRVCountPrice);

    /// <summary>
    /// Unlocks the content, or with <paramref name="rVCountPrice"/> above 0 counts one rewarded-video claim
    /// and unlocks on the claim that reaches the price. True only when this call unlocked it.
    /// </summary>
    public bool UnlockContent(UnlockableContentType group, int index, int rVCountPrice)
    {
        if (!TryGetContent(group, index, out var data, out var content)) return false;
        if (data.unlockedContentList.Contains(index)) return false;
        if (rVCountPrice > 0)
        {
            var claims = ClaimsOf(data);
            int claimCount = claims.GetValueOrDefault(index) + 1;
            claims[index] = claimCount;
            if (claimCount < rVCountPrice) return false;
        }
        data.unlockedContentList.Add(index);
        AnalyticsEvents.SendContentUnlocked(group, index, content.name);
        return true;
    }

    /// <summary>How many of the group's shop items are still locked: what the shop's random unlock can draw from.</summary>
    public int RandomUnlockableContentRemainingCount(UnlockableContentType group)
    {
        if (!TryGetGroup(group, out var info, out var data)) return 0;
        int count = 0;
        var contents = info.unlockableContentArray ?? [];
        for (int i = 0; i < contents.Length; i++)
            if (contents[i].claimType == ClaimType.Shop && !data.unlockedContentList.Contains(i)) count++;
        return count;
    }

    /// <summary>No content is offered at random in this game: always false.</summary>
    public bool HasRandomUnlockableContentRemaining() => false;

    /// <summary>
    /// Draws one of the first <paramref name="remainingCount"/> contents of the group that are sold in the
    /// shop and still locked, through the global random generator; its content and index. Check that one
    /// remains first: with none, the error is logged and the result is (null, -1).
    /// </summary>
    public (UnlockableContent? content, int index) SelectRandomUnlockableContent(UnlockableContentType group, int remainingCount)
    {
        if (!TryGetGroup(group, out var info, out var data)) return (null, -1);
        var contents = info.unlockableContentArray ?? [];
        int target = remainingCount > 0 ? GlobalRandom.Range(0, remainingCount) : 0;
        // The draw counts eligible contents only: each one passed on the way moves the target one further.
        for (int i = 0; i <= target; i++)
        {
            if (i == contents.Length)
            {
                Log.Error($"No content of {group} is left to select at random.");
                return (null, -1);
            }
            if (contents[i].claimType != ClaimType.Shop || data.unlockedContentList.Contains(i))
                target++;
        }
        return (contents[target], target);
    }

    /// <summary>Selects as <see cref="SelectRandomUnlockableContent"/> and unlocks the result at once; null when none is left.</summary>
    public UnlockableContent? UnlockRandomUnlockableContent(UnlockableContentType group, int remainingCount)
    {
        var (content, index) = SelectRandomUnlockableContent(group, remainingCount);
        if (content is not null)
            UnlockContent(group, index, 0);
        return content;
    }

    /// <summary>True when some group's first purchase can be afforded; see the group form.</summary>
    public bool HasShopPurchaseAvailable()
    {
        foreach (var info in ContentGroups())
            if (HasShopPurchaseAvailable(info.unlockableContentType))
                return true;
        return false;
    }

    /// <summary>
    /// True when the group has only its default content and the balance of the currency its prices are
    /// paid in covers the group's first-purchase price.
    /// </summary>
    public bool HasShopPurchaseAvailable(UnlockableContentType group)
    {
        if (!TryGetGroup(group, out var info, out var data)) return false;
        ulong balance = info.priceCurrency is { } currency ? GetCurrencyValue(currency.name) : 0;
        return balance >= (ulong)Math.Max(info.firstBuyPrice, 0) && data.unlockedContentList.Count <= 1;
    }

    public bool HasWinPanelUnlockableContentRemaining() => SelectNextWinPanelUnlockableContent() is not null;

    /// <summary>The first content of the win panel's list that is still locked; null when all are unlocked.</summary>
    public UnlockableContent? SelectNextWinPanelUnlockableContent()
    {
        foreach (var content in assets?.winPanelUnlockableContentArray ?? [])
            if (!IsContentUnlocked(content))
                return content;
        return null;
    }

    UnlockableContentInfo[] ContentGroups()
    {
        if (assets is null)
            Log.Error("GameDatas.assets is not set: there is no unlockable content.");
        return assets?.unlockableContentInfoArray ?? [];
    }

    // The catalogue group and the player's state in it; false (logged) when either is missing.
    bool TryGetGroup(UnlockableContentType group,
        [NotNullWhen(true)] out UnlockableContentInfo? info, [NotNullWhen(true)] out UnlockableContentData? data)
    {
        var groups = ContentGroups();
        var saved = m_savedDatas.unlockableContentDataList;
        int position = (int)group;
        if ((uint)position < (uint)groups.Length && saved is not null && position < saved.Count)
        {
            info = groups[position];
            data = saved[position];
            return true;
        }
        Log.Error($"Unlockable content group {group} is not in the catalogue or the save.");
        info = null;
        data = null;
        return false;
    }

    bool TryGetContent(UnlockableContentType group, int index,
        [NotNullWhen(true)] out UnlockableContentData? data, [NotNullWhen(true)] out UnlockableContent? content)
    {
        content = null;
        if (!TryGetGroup(group, out var info, out data)) return false;
        var contents = info.unlockableContentArray ?? [];
        if ((uint)index < (uint)contents.Length)
        {
            content = contents[index];
            return true;
        }
        Log.Error($"{group} has no content {index}.");
        return false;
    }

    // An entry from before claims were counted has none until the record is brought up to date.
    static UnlockableDictionaryIndex_ClaimCount ClaimsOf(UnlockableContentData data) => data.rvCountDictionary ??= new();
}
