namespace Engine;

/// <summary>The size of the game's screen (the window's drawable area) in pixels; follows resizes.</summary>
public static class Screen
{
    public static int width => Runtime.Current.input.screenWidth;
    public static int height => Runtime.Current.input.screenHeight;
}
