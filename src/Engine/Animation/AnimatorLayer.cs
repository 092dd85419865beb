namespace Engine;

/// <summary>
/// One controller layer playing in one animator: the current state, the state it cross-fades to, and
/// the layer's last pose. A cross-fade interrupted by another starts from that last pose (frozen), so
/// nothing jumps.
/// </summary>
internal sealed class AnimatorLayer
{
    internal struct Playback
    {
        public int state;
        /// <summary>Normalised time; the whole part counts the passes.</summary>
        public float time;
        public float previousTime;
        /// <summary>Not yet stepped: an event right at its start time is still due.</summary>
        public bool justStarted;

        public static Playback StartAt(int state, float time) =>
            new() { state = state, time = time, previousTime = time, justStarted = true };
    }

    public readonly ControllerGraph.Layer graph;
    public readonly StateMotion[] motions;
    public readonly Pose output = new();
    public readonly Pose frozen = new();
    public Playback current;
    public Playback next;
    public bool inTransition;
    /// <summary>The cross-fade starts from <see cref="frozen"/> instead of the current state.</summary>
    public bool fromFrozen;
    public float transitionElapsed;
    public float transitionDuration;
    public float weight;

    public AnimatorLayer(ControllerGraph.Layer graph)
    {
        this.graph = graph;
        motions = Array.ConvertAll(graph.states, state => new StateMotion(state));
        Restart();
    }

    /// <summary>0 at the start of a cross-fade, 1 at its end; 0 when there is none.</summary>
    public float transitionWeight => inTransition ? MathHelpers.Clamp01(transitionElapsed / transitionDuration) : 0f;

    public void Restart()
    {
        current = Playback.StartAt(graph.defaultState, 0f);
        inTransition = false;
        fromFrozen = false;
        weight = graph.defaultWeight;
    }

    /// <summary>Goes to <paramref name="state"/> at once (no duration) or by a cross-fade of <paramref name="seconds"/>.</summary>
    public void StartTransition(int state, float seconds, float offset, int boneCount)
    {
        var start = Playback.StartAt(state, offset);
        if (seconds <= 0f)
        {
            current = start;
            inTransition = false;
            fromFrozen = false;
            return;
        }
        if (inTransition)
        {
            frozen.CopyFrom(output, boneCount);
            fromFrozen = true;
            current = next;
        }
        next = start;
        inTransition = true;
        transitionElapsed = 0f;
        transitionDuration = seconds;
    }
}
