namespace Engine;

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>
/// The scene's sky, fog and ambient light. A scene authors them with a <see cref="SceneEnvironment"/>;
/// the game's theme changes them between levels. Only linear fog is drawn.
/// </summary>
public static class RenderSettings
{
    static readonly Color DefaultAmbient = new(0.45f, 0.5f, 0.6f);

    static RenderSettings() => StaticState.Register(Reset);

    /// <summary>The material cameras that clear to the sky draw behind everything; null clears to their colour.</summary>
    public static Material? skybox { get; set; }

    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; } = FogMode.Linear;
    public static Color fogColor { get; set; } = Color.black;

    /// <summary>Distances from the camera, in world units, where linear fog begins and where it hides everything.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;

    public static Color ambientLight { get; set; } = DefaultAmbient;

    /// <summary>The light that lights the toon shading; null takes the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    static void Reset()
    {
        skybox = null;
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = Color.black;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = DefaultAmbient;
        sun = null;
    }
}
