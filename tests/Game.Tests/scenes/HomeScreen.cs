using Engine;
using Engine.Hosting;
using Velmor.Scene.MainScene.UI;

namespace Velmor.Tests.Scenes;

/// <summary>The home screen of the shipped game, played as a player does: waiting for it, then tapping its play button.</summary>
static class HomeScreen
{
    public static MainPanel? panel => EngineObject.FindObjectOfType<MainPanel>();

    /// <summary>Runs until the level is loaded behind a home screen that has finished showing and that no fade covers.</summary>
    public static bool WaitUntilShown(HeadlessHost host, int maxFrames = 900)
        => host.RunUntil(() => GameManager.levelLoaded && GameManager.Instance?.gameState == GameState.InMenu
            && panel is { isActiveAndEnabled: true, CanClick: true }
            && EngineObject.FindObjectOfType<Scene.BaseFadeEffect>() is null && EngineObject.FindObjectOfType<Scene.LaunchGameFade>() is null, maxFrames);

    /// <summary>Presses and releases the pointer on the play button, a frame each, through the real input.</summary>
    public static void TapPlay(HeadlessHost host)
    {
        var button = panel!.startButton!;
        var corners = new Vector3[4];
        button.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var input = host.runtime.input;
        input.SetPointerPosition(new Vector2(centre.X, centre.Y));
        input.SetPointerDown(true);
        host.RunFrames(2);
        input.SetPointerDown(false);
        host.RunFrames(2);
    }

    /// <summary>Waits for the home screen, taps play and runs until the level is in play.</summary>
    public static bool Play(HeadlessHost host)
    {
        if (!WaitUntilShown(host)) return false;
        TapPlay(host);
        return host.RunUntil(() => GameManager.Instance?.gameState == GameState.InGame, maxFrames: 60);
    }
}
