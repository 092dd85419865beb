namespace Velmor;

/// <summary>Where the player is in the game loop. Components that act only during play test for <see cref="InGame"/>.</summary>
public enum GameState
{
    InMenu = 0,
    /// <summary>Kept for the save-compatible numbering; the shop is a panel over the menu, never a state.</summary>
    InShop = 1,
    InGame = 2,
    InFinisher = 3,
    EndGame = 4,
}
