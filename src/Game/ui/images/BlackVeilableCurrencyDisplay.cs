using Engine;

namespace Velmor.UI;

/// <summary>Greys a currency icon under the veil.</summary>
public sealed class BlackVeilableCurrencyDisplay : BlackVeilableComponent
{
    [SerializeField] internal CurrencyDisplay? m_currencyDisplay;

    public override void SetBlackVeilMode(bool isBlackVeil) => m_currencyDisplay?.SetBlackVeil(isBlackVeil);
}
