namespace Velmor.SaveLoadManagement;

/// <summary>The player's state in one unlockable-content group of the catalogue (one shop tab).</summary>
public sealed class UnlockableContentData
{
    public int currentUnlockableContentID;

    /// <summary>Indexes of the unlocked contents; the group's first content is unlocked from the start.</summary>
    public List<int> unlockedContentList = [0];

    /// <summary>Rewarded-video claims per content index. Null only in an entry from a build that did not count claims; bringing the record up to date fills it.</summary>
    public UnlockableDictionaryIndex_ClaimCount? rvCountDictionary = new();
}
