using Engine;

namespace Velmor;

/// <summary>
/// The catalogue of the game's content: levels, skins, currencies, unlockable content, biomes, themes
/// and colour presets. <see cref="Initialize"/> builds the look-up maps once, after the configuration.
/// Kinds of asset that have no class of their own yet (sounds) are held
/// as plain assets; templates (levels, skins, effects) as their root objects.
/// </summary>
public sealed class GameAssets : Record
{
    public Asset? audioMixer;
    /// <summary>The level templates, each read when it is first played: start-up reads none of them.</summary>
    public TemplateReference[]? gameLevels;
    public GameObject[]? captureLevels;
    public GameObject? feedbackPlus;
    public GameObject? feedbackLose;
    public GameObject? feedbackWin;
    /// <summary>A colour preset per <see cref="Rarity"/>, by its value.</summary>
    public Asset[]? rarityColorPresetArray;
    public Color[]? minimapWaterColorArray;
    [NonSerialized] public Dictionary<string, CurrencyAsset> currencyAssetDictionary = new();
    [NonSerialized] public Dictionary<CollectibleType, CollectibleAchievementAsset> collectibleAchievementAssetDictionary = new();
    public List<CurrencyAsset>? mainCurrencyAssetList;
    public List<CurrencyAsset>? secondaryCurrencyAssetList;
    /// <summary>The content groups; a group's position must equal its <see cref="UnlockableContentType"/> value.</summary>
    public UnlockableContentInfo[]? unlockableContentInfoArray;
    public CollectibleAchievementAsset[]? collectibleAchievementAssetList;
    public GameObject? tutorialManagerPrefab;
    public GameObject? btnUpgradeTutoGO;
    public string[]? possibleQuests;
    public List<Velmor.UI.ButtonColorPreset>? buttonColorPresets;
    [NonSerialized] public Dictionary<string, Velmor.UI.ButtonColorPreset> buttonColorPresetDictionary = new();
    /// <summary>Every character skin in catalogue order; saves refer to a skin by its position here.</summary>
    public List<CharacterSkin>? skins;
    public List<BiomeDatas>? biomes;
    public ThemeProfile[]? themes;
    /// <summary>The contents the win panel's gauge hands out, in order.</summary>
    public UnlockableContent[]? winPanelUnlockableContentArray;

    public TemplateReference[]? levels => gameLevels;

    public void Initialize()
    {
        currencyAssetDictionary.Clear();
        AddCurrencies(mainCurrencyAssetList);
        AddCurrencies(secondaryCurrencyAssetList);

        collectibleAchievementAssetDictionary.Clear();
        collectibleAchievementAssetList ??= [];
        foreach (var achievement in collectibleAchievementAssetList)
            collectibleAchievementAssetDictionary[achievement.type] = achievement;

        // Not cleared: presets registered earlier under other names stay reachable.
        foreach (var preset in buttonColorPresets ?? [])
            buttonColorPresetDictionary[preset.name] = preset;
    }

    /// <summary>The currency of that name, or null when the catalogue has none.</summary>
    public CurrencyAsset? GetCurrencyAsset(string name) => currencyAssetDictionary.GetValueOrDefault(name);

    /// <summary>
    /// The theme shown after <paramref name="totalLevelDoneCount"/> finished levels: the configured one, or
    /// with <c>selectedTheme</c> -1 the next theme every <c>levelCountBeforeNewTheme</c> levels, round the list.
    /// The theme list must not be empty and a configured index must lie in it.
    /// </summary>
    public ThemeProfile GetTheme(ThemeSettings settings, int totalLevelDoneCount)
    {
        var all = themes ?? [];
        if (settings.selectedTheme != -1) return all[settings.selectedTheme];
        int stage = settings.levelCountBeforeNewTheme == 0 ? 0 : totalLevelDoneCount / settings.levelCountBeforeNewTheme;
        return all[stage % all.Length];
    }

    void AddCurrencies(List<CurrencyAsset>? currencies)
    {
        foreach (var currency in currencies ?? [])
            currencyAssetDictionary[currency.name] = currency;
    }
}
