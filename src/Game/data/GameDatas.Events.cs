using Engine;

namespace Velmor;

// What the game data tells the rest of the game: the settings events and the equipped content.
public sealed partial class GameDatas
{
    /// <summary>Raised each time <see cref="isStackingVisible"/> is set.</summary>
    public static event Action? onStackingVisibilityUpdated;

    /// <summary>Raised each time <see cref="isFPSCounterVisible"/> is set.</summary>
    public static event Action? onFPSCounterVisibilityUpdated;

    /// <summary>Raised each time <see cref="enableShadow"/> is set, also through <see cref="inGameQuality"/>.</summary>
    public static event Action? onShadowSettingUpdated;

    /// <summary>Raised when <see cref="shopBtnVisible"/> changes to true.</summary>
    public static event Action? onShopSetVisible;

    /// <summary>Raised when <see cref="allowRandomPopupSpawn"/> changes to true.</summary>
    public static event Action? onAllowRandomPopup;

    /// <summary>Raised with the content a group now shows, after it is selected.</summary>
    public static event Action<UnlockableContent>? onEquipUnlockableContent;

    /// <summary>Raised each time <see cref="enableNotifications"/> is set, after the value is stored: the notification manager listens.</summary>
    public static event Action? onNotificationSettingUpdated;

    static void ResetEvents()
    {
        onStackingVisibilityUpdated = null;
        onFPSCounterVisibilityUpdated = null;
        onShadowSettingUpdated = null;
        onShopSetVisible = null;
        onAllowRandomPopup = null;
        onEquipUnlockableContent = null;
        onNotificationSettingUpdated = null;
    }
}
