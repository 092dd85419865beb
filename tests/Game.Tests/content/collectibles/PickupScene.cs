using Engine;

namespace Velmor.Tests.Content.Collectibles;

/// <summary>What touches a pickup in these tests: a part of the stick-man, or anything else on the track.</summary>
static class PickupScene
{
    /// <summary>The contact tags of the game, so the tests can touch pickups with what the track holds.</summary>
    public static void AddContactTags()
    {
        foreach (var tag in new[] { "Bullet", "Object", "Obstacle" }) Tags.Add(tag);
    }

    /// <summary>A lone collider with this tag, far from everything, for contacts sent by hand.</summary>
    public static Collider Toucher(string tag) => new GameObject($"{tag} part") { tag = tag }.AddComponent<SphereCollider>();

    /// <summary>How many times the pickups have vibrated so far.</summary>
    public static int LightImpacts => Haptics.played.Count(pattern => pattern == HapticTypes.LightImpact);
}
