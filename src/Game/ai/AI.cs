using Engine;

namespace Velmor;

/// <summary>
/// The chaser: a rival stick-man hidden until the player's first fling of the level, who then searches a
/// path to the player over the level's navigation grid and throws himself once toward it, harder the
/// further he has to go. After that leap he is a limp ragdoll that never ends the level.
/// </summary>
public class AI : RagdollEntity
{
    const float SamePlaceDistance = 0.00001f;

    /// <summary>Distance (world units) at and beyond which the leap uses the full launch speed.</summary>
    [SerializeField] internal float m_distanceToApplyMaxForce = 4f;
    /// <summary>Authored only.</summary>
    [SerializeField] internal Transform? m_target;
    /// <summary>Authored only.</summary>
    [SerializeField] internal float m_timeBeforeRelaunch = 1f;
    /// <summary>Authored only.</summary>
    [SerializeField] internal List<Rigidbody> m_arms = new();
    /// <summary>Authored only.</summary>
    [SerializeField] internal float m_timer;
    /// <summary>The nearest waypoint as the launch frame began.</summary>
    [SerializeField] internal Vector3 m_direction;
    [SerializeField] internal List<Vector3> m_path = new();
    internal Cell? m_currentCell;
    [SerializeField] internal bool m_hasReachPlayer;
    [SerializeField] internal bool m_canMove;
    [SerializeField] internal bool m_isLaunch;

    public bool isLaunch => m_isLaunch;

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(false);
        SlingshotHandler.onSlingshotRelease += OnPlayerMove;
    }

    protected override void OnDestroy() => SlingshotHandler.onSlingshotRelease -= OnPlayerMove;

    /// <summary>The first fling of the level wakes the chaser; later ones no longer reach him.</summary>
    public void OnPlayerMove(Vector3 release, float intensity)
    {
        m_canMove = true;
        gameObject.SetActive(true);
        SlingshotHandler.onSlingshotRelease -= OnPlayerMove;
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { gameState: GameState.InGame, level: { } level }) return;
        if (m_hasReachPlayer || !m_canMove || m_isLaunch) return;
        if (level.pathTracer?.gridGenerator is { grid: not null } grid) m_currentCell = grid.GetCellFromWorldPos(transform.position);
        m_direction = GetNearestPoint();
        m_isLaunch = true;
        PerformDetection(level);

        var centre = m_visual is not null ? m_visual.center.position : transform.position;
        var waypoint = GetNearestPoint();
        var toWaypoint = waypoint - transform.position;
        float length = toWaypoint.Length();
        var direction = length <= SamePlaceDistance ? Vector3.Zero : toWaypoint / length;
        float strength = m_maxLanchDistance * Math.Clamp(Vector3.Distance(centre, waypoint) / m_distanceToApplyMaxForce, 0f, 1f);
        LaunchRagdoll(direction, strength);
    }

    /// <summary>Searches the path from the chaser's centre to the player's and keeps two waypoints of it.</summary>
    public void PerformDetection() => PerformDetection(GameManager.Instance?.level);

    void PerformDetection(Level? level)
    {
        if (level?.pathTracer is not { } tracer)
        {
            Log.Error($"Chaser '{name}' has no path tracer in the level to find the player with");
            return;
        }
        // The player may be gone already (the level ending in the same frame): then there is nothing to chase.
        var target = level.player?.visual;
        if (!Exists(level.player) || !Exists(target) || m_visual is null) return;
        m_path = tracer.FindPathSimplified(m_visual.center.position, target.center.position);
        if (m_path.Count > 0) SimplifyPathToWaypoints();
    }

    /// <summary>Keeps the middle point and the last point of the path.</summary>
    public void SimplifyPathToWaypoints()
    {
        int count = m_path.Count;
        if (count == 0) return;
        m_path = [m_path[count / 2], m_path[count - 1]];
    }

    /// <summary>The waypoint nearest the chaser, the earlier on a tie; zero when there is none.</summary>
    public Vector3 GetNearestPoint()
    {
        var position = transform.position;
        var nearest = Vector3.Zero;
        float best = float.MaxValue;
        foreach (var point in m_path)
        {
            float distance = Vector3.DistanceSquared(point, position);
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        return nearest;
    }
}
