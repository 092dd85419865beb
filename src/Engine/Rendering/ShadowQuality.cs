/*
 * Ranks shadow levels by implicit numbers from 0, so reordering them changes their values.
 */
namespace Engine;

public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
