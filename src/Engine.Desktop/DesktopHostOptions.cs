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
}
