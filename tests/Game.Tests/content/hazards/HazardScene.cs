using Engine;

namespace Velmor.Tests.Content.Hazards;

/// <summary>Small props built in code the way their templates are, for the hazard tests.</summary>
static class HazardScene
{
    public const int DebrisPieces = 3;

    /// <summary>A crate: a trigger with the destructible, its intact model, and its debris pieces waiting inactive.</summary>
    public static Destructible Crate(Vector3 position)
    {
        var crate = new GameObject("Crate");
        crate.transform.position = position;
        crate.AddComponent<BoxCollider>().isTrigger = true;
        var destructible = crate.AddComponent<Destructible>();
        destructible.m_baseObject = Child(crate, "Intact");
        destructible.m_destroyedObject = Child(crate, "Debris");
        for (int i = 0; i < DebrisPieces; i++)
        {
            var piece = Child(destructible.m_destroyedObject, $"Piece {i}");
            piece.transform.localPosition = new Vector3(i * 0.3f, 0f, 0f);
            piece.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
            piece.AddComponent<BoxCollider>();
        }
        destructible.m_destroyedObject.SetActive(false);
        return destructible;
    }

    public static IEnumerable<Transform> Pieces(Destructible crate)
    {
        var debris = crate.m_destroyedObject!.transform;
        for (int i = 0; i < debris.childCount; i++) yield return debris.GetChild(i);
    }

    /// <summary>A loose ball with no gravity, so its velocity stays what it was given.</summary>
    public static Rigidbody Ball(Vector3 position, Transform? parent = null)
    {
        var ball = new GameObject("Ball");
        ball.transform.SetParent(parent);
        ball.transform.position = position;
        ball.AddComponent<SphereCollider>().radius = 0.1f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        return body;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }
}
