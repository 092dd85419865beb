namespace Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops with a time scale of 0.</summary>
    Normal,
    /// <summary>Real time, for characters on menus that play while the game is paused.</summary>
    UnscaledTime,
}
