namespace Velmor;

/// <summary>Which kind of clip the menu stick-man is cycling through.</summary>
public enum StickManState
{
    Idle = 0,
    Loose = 1,
    Win = 2,
    Dance = 3,
}
