/*
 * Picks a table camera's authored field of view, or 1.1 times it for Far.
 */
namespace Velmor;

public enum FOVType
{
    Default = 0,
    Far = 1,
}
