using Engine;

namespace Velmor;

// The game's events, raised only by the game manager. They are static so that the level, its content
// and the screens subscribe without a reference; callbacks run in subscription order.
public partial class GameManager
{
    /// <summary>The load sequence has put a level in place.</summary>
    public static event Action? onLevelLoaded;

    /// <summary>Play of the loaded level has begun.</summary>
    public static event Action? onLevelStart;

    /// <summary>Play resumes after a failure.</summary>
    public static event Action? onRevive;

    /// <summary>Every state change, with the new state.</summary>
    public static event Action<GameState>? OnStateEnter;

    /// <summary>Every state change, with the state left.</summary>
    public static event Action<GameState>? OnStateExit;

    static Action? s_hideAllPooledElements;

    /// <summary>For the object pools, which subscribe to it; nothing in the game raises it.</summary>
    public static event Action? hideAllPooledElements
    {
        add => s_hideAllPooledElements += value;
        remove => s_hideAllPooledElements -= value;
    }

    /// <summary>The level ended: true on a win, false on a loss.</summary>
    public static event Action<bool>? onLevelEnd;

    /// <summary>
    /// A catalogue level asked for on the command line: it is loaded first instead of the chosen one, and
    /// the level loop moves on from it in catalogue order. Null in normal play.
    /// </summary>
    public static int? requestedLevel { get; set; }

    /// <summary>
    /// Testers see the end screens without playing: every level then ends as soon as it takes the slingshot,
    /// won (the van is reached) when true, lost when false. Null in normal play.
    /// </summary>
    public static bool? requestedEndWon { get; set; }

    /// <summary>A loaded level is in place: set at the end of the load sequence, cleared when the level is removed.</summary>
    public static bool levelLoaded { get; private set; }

    static GameManager() => StaticState.Register(() =>
    {
        onLevelLoaded = null;
        onLevelStart = null;
        onRevive = null;
        OnStateEnter = null;
        OnStateExit = null;
        s_hideAllPooledElements = null;
        onLevelEnd = null;
        levelLoaded = false;
        requestedLevel = null;
        requestedEndWon = null;
    });
}
