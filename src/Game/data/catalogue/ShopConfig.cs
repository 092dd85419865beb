/*
 * Pairs a category count with an optional list of named categories.
 */
using Engine;

namespace Velmor;

public sealed class ShopConfig : Record
{
    public int categoryCount;
    public List<ShopInfos>? shopInfos;
}

[Serializable]
public sealed class ShopInfos
{
    public string category = "";
}
