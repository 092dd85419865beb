using Engine;

namespace Velmor;

/// <summary>One item of an unlockable-content group (a skin, a haircut, an accessory); its asset name is reported by analytics.</summary>
public sealed class UnlockableContent : Record
{
    public string displayName = "";
    /// <summary>Position in its group's array; the save record refers to the content by it.</summary>
    public int index;
    /// <summary>The group; start-up copies it from the group that lists this content.</summary>
    public UnlockableContentType unlockableContentType;
    public Rarity rarity;
    public ClaimType claimType;
    public UnlockFromCity unlockFromCity;
    /// <summary>Rewarded videos to watch before a video-claimed content unlocks.</summary>
    public int itemRVCountPrice;
    public ulong price;
    public CurrencyAsset? priceCurrency;
    public Asset? icon;
    /// <summary>The model shown in previews.</summary>
    public GameObject? contentToLoad;
    public Asset? iconOutline;
}
