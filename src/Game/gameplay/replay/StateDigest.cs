using System.Globalization;
using Engine;

namespace Velmor;

/// <summary>
/// What a run had reached after a frame: the level, the game state, the cash collected and a hash of
/// every body's position and velocity, rounded to <see cref="FractionBits"/> bits after the point, with
/// the player's position kept in the clear to say where a differing run went.
/// </summary>
public sealed class StateDigest
{
    /// <summary>1/4096 of a unit: far below what shows, far above float noise.</summary>
    public const int FractionBits = 12;

    public int frame { get; set; }
    public int level { get; set; }
    public GameState state { get; set; }
    public int cash { get; set; }
    public int bodies { get; set; }
    /// <summary>FNV-1a over the rounded positions and velocities of the bodies, in the world's order; hexadecimal.</summary>
    public string hash { get; set; } = "";
    /// <summary>The player's pelvis, x and y, rounded to a thousandth; empty without a player.</summary>
    public float[] player { get; set; } = [];

    /// <summary>The digest of the current runtime after <paramref name="frame"/>.</summary>
    public static StateDigest Take(int frame)
    {
        var manager = GameManager.Instance;
        var level = manager?.level;
        // Every 50 frames, so the list it allocates does not weigh on the frame loop.
        var bodies = EngineObject.FindObjectsOfType<Rigidbody>();
        ulong hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            hash = Mix(hash, body.position);
            hash = Mix(hash, body.velocity);
            hash = Mix(hash, body.angularVelocity);
        }
        return new StateDigest
        {
            frame = frame,
            level = manager?.currentLevelIndex ?? -1,
            state = manager?.gameState ?? GameState.InMenu,
            cash = level?.softCurrencyCollected ?? 0,
            bodies = bodies.Count,
            hash = hash.ToString("x16", CultureInfo.InvariantCulture),
            player = PlayerPosition(level),
        };
    }

    static float[] PlayerPosition(Level? level)
    {
        if (level?.player?.visual?.ragdoll is not { ragdollRbs.Length: > 0 } ragdoll || ragdoll.ragdollRbs[0] is not { } pelvis) return [];
        var position = pelvis.position;
        return [MathF.Round(position.X, 3), MathF.Round(position.Y, 3)];
    }

    /// <summary>What differs from <paramref name="recorded"/>, in words; null when nothing does.</summary>
    public string? DifferenceFrom(StateDigest recorded)
    {
        var differences = new List<string>();
        if (level != recorded.level) differences.Add($"level {level}, recorded {recorded.level}");
        if (state != recorded.state) differences.Add($"game state {state}, recorded {recorded.state}");
        if (cash != recorded.cash) differences.Add($"cash {cash}, recorded {recorded.cash}");
        if (bodies != recorded.bodies) differences.Add($"{bodies} bodies, recorded {recorded.bodies}");
        if (!player.AsSpan().SequenceEqual(recorded.player)) differences.Add($"player at {Point(player)}, recorded {Point(recorded.player)}");
        if (hash != recorded.hash && differences.Count == 0) differences.Add($"the bodies' positions or velocities (hash {hash}, recorded {recorded.hash}); the player is where he was");
        else if (hash != recorded.hash) differences.Add("the bodies' positions or velocities");
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }

    static string Point(float[] point) => point.Length == 2
        ? string.Create(CultureInfo.InvariantCulture, $"({point[0]:0.###}, {point[1]:0.###})")
        : "nowhere (no player)";

    static ulong Mix(ulong hash, Vector3 value)
    {
        hash = Mix(hash, Round(value.X));
        hash = Mix(hash, Round(value.Y));
        return Mix(hash, Round(value.Z));
    }

    static long Round(float value) => float.IsFinite(value) ? (long)Math.Round((double)value * (1 << FractionBits)) : long.MinValue;

    static ulong Mix(ulong hash, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
