namespace Velmor;

/// <summary>Authored on blocks: whether a block's ground uses the level's material or its own.</summary>
public enum GroundType
{
    GLOBAL = 0,
    LOCAL = 1,
}
