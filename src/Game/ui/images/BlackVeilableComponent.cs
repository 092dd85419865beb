using Engine;

namespace Velmor.UI;

/// <summary>Something that changes its own look under the black veil of the control it belongs to; the base does nothing.</summary>
public class BlackVeilableComponent : Component
{
    public virtual void SetBlackVeilMode(bool isBlackVeil) { }
}
