using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A small label in the top-left corner with the frame rate, the draw calls of the scene and the active
/// scene's name: the numbers to watch while tuning a look on a slow software renderer.
/// </summary>
sealed class FrameStatsOverlay
{
    static readonly Raylib_cs.Color Ink = new(20, 30, 50, 200);

    // The label is rebuilt only when what it shows changes, so drawing allocates nothing per frame.
    int _shownFps = -1;
    int _shownDraws = -1;
    string _shownScene = "";
    string _label = "";

    public void Draw(int drawCalls)
    {
        int fps = Raylib.GetFPS();
        string scene = SceneManager.GetActiveScene().name;
        if (fps != _shownFps || drawCalls != _shownDraws || !ReferenceEquals(scene, _shownScene))
        {
            _shownFps = fps;
            _shownDraws = drawCalls;
            _shownScene = scene;
            _label = $"{fps} FPS  {drawCalls} draws  {scene}";
        }
        Raylib.DrawText(_label, 8, 8, 16, Ink);
    }
}
