using Engine;
using Engine.UI;

namespace Velmor;

/// <summary>One biome of the level road: its look and how many arenas it has before the next biome.</summary>
public sealed class BiomeDatas : Record
{
    public Sprite? biomeIcon;
    public GameObject? biomeEnviroPrefab;
    public int arenaCount;
    public Material? skybox;
}
