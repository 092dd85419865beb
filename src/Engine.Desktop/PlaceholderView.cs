using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// What the window shows until the scene renderer exists: a sky-blue screen with the frame rate and the
/// active scene's name, enough to see that the loop runs and which scene is loaded.
/// </summary>
sealed class PlaceholderView
{
    static readonly Raylib_cs.Color Sky = new(135, 196, 235, 255);
    static readonly Raylib_cs.Color Ink = new(20, 40, 70, 255);

    // The labels are rebuilt only when what they show changes, so drawing allocates nothing per frame.
    int _shownFps = -1;
    string _fpsLabel = "";
    string _shownScene = "";
    string _sceneLabel = "";

    public void Draw()
    {
        int fps = Raylib.GetFPS();
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _fpsLabel = $"{fps} FPS";
        }
        string scene = SceneManager.GetActiveScene().name;
        if (!ReferenceEquals(scene, _shownScene))
        {
            _shownScene = scene;
            _sceneLabel = $"Scene: {scene}";
        }

        Raylib.ClearBackground(Sky);
        Raylib.DrawText(_sceneLabel, 20, 20, 30, Ink);
        Raylib.DrawText(_fpsLabel, 20, 60, 30, Ink);
    }
}
