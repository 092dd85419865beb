using Engine;

namespace Velmor;

/// <summary>A cash pickup: collecting it tells the level, which adds the configured gain per collectible.</summary>
public class CollectibleSoftCurrency : CollectibleGPE
{
    /// <summary>A cash pickup was collected.</summary>
    public static event Action? onSoftCurrencyCollected;

    static CollectibleSoftCurrency() => StaticState.Register(() => onSoftCurrencyCollected = null);

    protected override void InvokeCollectedAction() => onSoftCurrencyCollected?.Invoke();
}
