namespace Velmor;

/// <summary>The world axis a rotating obstacle turns about.</summary>
public enum ORIENTATIONAXIS
{
    X = 0,
    Y = 1,
    Z = 2,
}
