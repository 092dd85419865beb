namespace Velmor;

/// <summary>The object tags that contact tests look for, besides the engine's own "Player".</summary>
public static class ContactTags
{
    public const string Bullet = "Bullet";
    public const string Object = "Object";
    public const string Obstacle = "Obstacle";
}
