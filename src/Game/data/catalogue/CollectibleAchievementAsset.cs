using Engine;

namespace Velmor;

/// <summary>An achievement earned by collecting one kind of collectible.</summary>
public sealed class CollectibleAchievementAsset : Record
{
    public CollectibleType type;
    public GameObject? collectible;
    public Asset? Icon;
    public string description = "";
}
