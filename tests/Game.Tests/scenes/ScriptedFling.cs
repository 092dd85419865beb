using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Scenes;

/// <summary>A fling as a player makes it: press, drag and release the pointer over a few frames.</summary>
static class ScriptedFling
{
    /// <summary>
    /// Drags from the lower middle of the screen along <paramref name="direction"/>, full intensity being a
    /// fifth of the screen's height, then runs <paramref name="framesAfter"/> frames past the release.
    /// </summary>
    public static void Fling(HeadlessHost host, Vector2 direction, float intensity, int framesAfter)
    {
        var input = host.runtime.input;
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        input.SetPointerPosition(press);
        input.SetPointerDown(true);
        host.RunFrames(2);
        input.SetPointerPosition(press + direction * (intensity * Screen.height / 5f));
        host.RunFrames(2);
        input.SetPointerDown(false);
        host.RunFrames(framesAfter);
    }
}
