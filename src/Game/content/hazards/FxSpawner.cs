using Engine;

namespace Velmor;

/// <summary>
/// The scene's catalogue of one-shot particle effects by key. Asking for an effect when the scene has
/// no spawner, or for a key it does not list, plays nothing.
/// </summary>
public class FxSpawner : Singleton<FxSpawner>
{
    [SerializeField] internal List<string> keys = new();
    /// <summary>The effect templates, parallel to <see cref="keys"/>.</summary>
    [SerializeField] internal List<ParticleSystem?> effects = new();

    /// <summary>Whether the scene has a spawner.</summary>
    public static bool activated => Instance is not null;

    /// <summary>
    /// Plays a copy of the effect listed under <paramref name="key"/> at the world <paramref name="position"/>,
    /// turned as its template, under <paramref name="parent"/> (the spawner when null); the copy destroys
    /// itself once it has stopped.
    /// </summary>
    public static void PlayEffect(string key, Vector3 position, Transform? parent = null)
    {
        if (Instance is not { } spawner) return;
        int index = spawner.keys.IndexOf(key);
        if (index < 0) return;
        if (index >= spawner.effects.Count || spawner.effects[index] is not { } template)
        {
            Log.Error($"Effect spawner has no effect for the key '{key}'");
            return;
        }
        var effect = Instantiate(template, position, template.transform.rotation, parent ?? spawner.transform);
        effect.stopAction = ParticleSystemStopAction.Destroy;
        effect.Play();
    }
}
