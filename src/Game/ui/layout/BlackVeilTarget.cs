using Engine;
using Engine.UI;

namespace Velmor.UI;

/// <summary>
/// Finds the black-veil twin of a copier's object: by convention the object named "BV_" followed by the
/// copier's own object name, anywhere under the root, inactive ones included.
/// </summary>
static class BlackVeilTarget
{
    public const string Prefix = "BV_";

    /// <summary>The twin's component of type <typeparamref name="T"/>, or <paramref name="current"/> (logged) when there is none.</summary>
    public static T? Find<T>(Component copier, T? current) where T : Component
    {
        string wanted = Prefix + copier.gameObject.name;
        foreach (var candidate in copier.transform.root.GetComponentsInChildren<T>(includeInactive: true))
            if (candidate.gameObject.name == wanted) return candidate;
        Log.Error("gameobject : " + wanted + " Not Found or inactive");
        return current;
    }

    /// <summary>The object of the nearest button above, so that a broken copier can be found in its screen.</summary>
    public static string ParentButtonName(Component copier)
        => copier.GetComponentInParent<Selectable>(includeInactive: true)?.gameObject.name ?? "null";
}
