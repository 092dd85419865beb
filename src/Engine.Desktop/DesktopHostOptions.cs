namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and when it stops.</summary>
public sealed class DesktopHostOptions
{
    public string title { get; init; } = "Fling Run";

    /// <summary>Initial size of the window's drawable area in pixels; the player may resize it.</summary>
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;

    /// <summary>Quit after this many frames (quit callbacks run); null runs until the window closes or the game quits.</summary>
    public int? frameLimit { get; init; }

    /// <summary>Where to write a PNG of the last frame; null writes none.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>Asked every frame whether the frame-rate label shows; null never shows it.</summary>
    public Func<bool>? statsVisible { get; init; }

    /// <summary>Where to write each frame's times as CSV (<see cref="FrameTimes"/>); null writes none.</summary>
    public string? frameTimesPath { get; init; }

    /// <summary>
    /// The runtime's start, running on another thread while the window opens; the first frame waits for
    /// it, and a broken asset it read (<see cref="Engine.Assets.AssetException"/>) ends the run with its
    /// message and exit code 1. Null: the runtime was started before.
    /// </summary>
    public Task? startup { get; init; }

    /// <summary>Lift the frame-rate cap and vertical sync; the game's fixed step is not affected.</summary>
    public bool uncapped { get; init; }

    /// <summary>Sees every frame (a recording) or supplies its input and length (a replay); null for neither.</summary>
    public Engine.Hosting.IFrameHook? frameHook { get; init; }

    /// <summary>A replay plays: the mouse and the keys are not the game's input, and losing focus does not pause it.</summary>
    public bool ignorePlayerInput { get; init; }

    /// <summary>The game's UTC clock, moved on by each frame's length; null leaves the clock to the runtime.</summary>
    public Engine.Hosting.ManualClock? clock { get; init; }
}
