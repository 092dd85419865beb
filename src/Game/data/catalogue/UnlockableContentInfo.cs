using Engine;

namespace Velmor;

/// <summary>One group of unlockable content, a tab of the shop.</summary>
public sealed class UnlockableContentInfo : Record
{
    public UnlockableContentType unlockableContentType;
    public UnlockableContentInstantiationType unlockableContentInstantiationType;
    public Asset? tabIcon;
    public UnlockableContent[]? unlockableContentArray;
    /// <summary>The currency the group's prices are paid in.</summary>
    public CurrencyAsset? priceCurrency;
    public int firstBuyPrice;
    public int classicBuyPrice;
}
