using Engine;

namespace Velmor.UI;

/// <summary>
/// The scene's one click sound, shared by every button. It plays on its own source, not through the
/// sound manager. The first instance of a scene is kept; a later one removes its object when it starts.
/// </summary>
public sealed class UISounds : Component
{
    static UISounds? s_singleton;

    static UISounds() => StaticState.Register(() => s_singleton = null);

    [SerializeField] AudioSource? m_clicSound;

    public static UISounds? singleton => EngineObject.Exists(s_singleton) ? s_singleton : null;

    public AudioSource? clicSound { get => m_clicSound; set => m_clicSound = value; }

    protected override void Awake()
    {
        if (singleton is null) s_singleton = this;
    }

    protected override void Start()
    {
        if (singleton != this) Destroy(gameObject);
    }

    /// <summary>Plays the click sound; silent while the scene has none.</summary>
    public static void PlayClickSound() => singleton?.m_clicSound?.Play();
}
