using Engine;

namespace Velmor;

/// <summary>One currency; its asset name ("Soft") is the currency's name in balances and events.</summary>
public sealed class CurrencyAsset : Record
{
    /// <summary>Sound played when the currency is gained with sound feedback.</summary>
    public Asset? soundToPlay;
    public Engine.UI.Sprite? sprite;
    public Engine.UI.Sprite? outlineSprite;
    public Color currencyColor = Color.white;
    public bool animationUseStackModel;
    public bool stackable;
    /// <summary>Model of a stack of this currency.</summary>
    public GameObject? stackPrefab;
    public bool stackPrefabIs2DItem;
}
