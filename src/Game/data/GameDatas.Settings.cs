using Engine;

namespace Velmor;

// The player's settings: each setter stores the value, then tells whoever acts on it.
public sealed partial class GameDatas
{
    const int LowQuality = 0;
    const int MidQuality = 1;
    const int HighQuality = 2;

    /// <summary>The vibration setting; setting it switches the haptics library to match.</summary>
    public bool isVibrationActive
    {
        get => m_savedDatas.vibrationActive;
        set
        {
            m_savedDatas.vibrationActive = value;
            ApplyVibrationSetting();
        }
    }

    /// <summary>Stores the vibration flag without touching the haptics library's switch.</summary>
    public void SetVibrationFlagOnly(bool active) => m_savedDatas.vibrationActive = active;

    public bool isStackingVisible
    {
        get => m_savedDatas.isStackingVisible;
        set
        {
            m_savedDatas.isStackingVisible = value;
            onStackingVisibilityUpdated?.Invoke();
        }
    }

    public bool isFPSCounterVisible
    {
        get => m_savedDatas.isFPSCounterVisible;
        set
        {
            m_savedDatas.isFPSCounterVisible = value;
            onFPSCounterVisibilityUpdated?.Invoke();
        }
    }

    public bool enableShadow
    {
        get => m_savedDatas.enableShadow;
        set
        {
            m_savedDatas.enableShadow = value;
            onShadowSettingUpdated?.Invoke();
        }
    }

    public bool enableOutline
    {
        get => m_savedDatas.enableOutline;
        set
        {
            m_savedDatas.enableOutline = value;
            QualitySettings.outlines = value;
        }
    }

    public bool enableNotifications
    {
        get => m_savedDatas.enableNotifications;
        set
        {
            m_savedDatas.enableNotifications = value;
            onNotificationSettingUpdated?.Invoke();
        }
    }

    /// <summary>Low 0, Mid 1, High 2; each sets shadows and outlines to match. Other values are stored and change nothing else.</summary>
    public int inGameQuality
    {
        get => m_savedDatas.inGameQuality;
        set
        {
            m_savedDatas.inGameQuality = value;
            switch (value)
            {
                case LowQuality:
                    enableShadow = false;
                    enableOutline = false;
                    break;
                case MidQuality:
                    enableShadow = true;
                    enableOutline = false;
                    break;
                case HighQuality:
                    enableShadow = true;
                    enableOutline = true;
                    break;
            }
            ApplyAntiAliasing();
        }
    }

    /// <summary>Raises <see cref="onShopSetVisible"/> only when the button turns visible, not on a repeated set.</summary>
    public bool shopBtnVisible
    {
        get => m_savedDatas.shopBtnVisible;
        set
        {
            if (value == m_savedDatas.shopBtnVisible) return;
            m_savedDatas.shopBtnVisible = value;
            if (value) onShopSetVisible?.Invoke();
        }
    }

    /// <summary>Raises <see cref="onAllowRandomPopup"/> only when random popups become allowed, not on a repeated set.</summary>
    public bool allowRandomPopupSpawn
    {
        get => m_savedDatas.allowRandomPopupSpawn;
        set
        {
            if (value == m_savedDatas.allowRandomPopupSpawn) return;
            m_savedDatas.allowRandomPopupSpawn = value;
            if (value) onAllowRandomPopup?.Invoke();
        }
    }

    // Multisampling is the most expensive of the three on a software renderer: only the top quality has it.
    void ApplyAntiAliasing() => QualitySettings.antiAliasing = m_savedDatas.inGameQuality == HighQuality ? 4 : 0;

    /// <summary>Puts the saved outline and multisampling choices into the renderer's settings.</summary>
    void ApplyGraphicsSettings()
    {
        QualitySettings.outlines = m_savedDatas.enableOutline;
        ApplyAntiAliasing();
    }

    // The library has its own switch; it must follow the saved flag at start-up and on every toggle.
    void ApplyVibrationSetting() => Haptics.enabled = m_savedDatas.vibrationActive;
}
