using System.Diagnostics;

namespace Velmor.LevelBot;

/// <summary>How the search for one level ended.</summary>
sealed record SearchResult(int level, int seed, bool won, int flings, float playSeconds, int cash, int candidates,
    double wallSeconds, float bestX, ReplayFile? replay);

/// <summary>
/// Searches a level for a winning plan of flings, best first: the most promising plan found so far (by
/// progress along the track, cash, and fewest flings) is extended with a handful of candidate flings,
/// each played from the level's start; plans that lose are dropped; the first plan that wins is kept.
/// Candidates are aimed throws over the hazards ahead, random throws, throws back out of a corner, and
/// pairs with a second throw in the air, drawn from a generator seeded by the level, so a search
/// repeats given the same time.
/// </summary>
sealed class LevelSearch(string assetsFolder, int level, int seed, double budgetSeconds)
{
    const int CandidatesPerExpansion = 10;
    const int MaxExpansionsPerPlan = 4;
    const float Gravity = 9.81f;
    /// <summary>The player template's launch speed at full intensity.</summary>
    const float FullFlingSpeed = 14f;
    const float ClearanceBeyondHazard = 2.5f;
    const float CashWeight = 0.02f;
    const float FlingCost = 0.25f;
    /// <summary>Each further extension of the same plan ranks it this much lower, so others get their turn.</summary>
    const float RetryCost = 1.5f;
    /// <summary>
    /// Each extension of any plan ending in the same stretch of track ranks the plans there this much
    /// lower: a pocket he keeps landing in stops drawing the whole search.
    /// </summary>
    const float CrowdCost = 0.5f;
    const float StretchLength = 2f;
    /// <summary>After this many extensions ending in one stretch, he is taken to be in a corner there.</summary>
    const int CorneredAfter = 3;

    sealed class Plan(List<Fling> flings, RunOutcome outcome)
    {
        public List<Fling> flings { get; } = flings;
        public RunOutcome outcome { get; } = outcome;
        public int expansions { get; set; }
        public float score => outcome.x + CashWeight * outcome.cash - FlingCost * flings.Count;
        public int stretch => (int)MathF.Floor(outcome.x / StretchLength);
    }

    readonly Dictionary<int, int> _expansionsByStretch = new();

    float Priority(Plan plan) =>
        plan.score - RetryCost * plan.expansions - CrowdCost * _expansionsByStretch.GetValueOrDefault(plan.stretch);

    public SearchResult Run()
    {
        var watch = Stopwatch.StartNew();
        // Not HashCode.Combine: its seed changes from process to process.
        var random = new Random(level * 7919 + seed);
        int candidates = 0;
        var root = new Plan([], LevelRun.Play(assetsFolder, level, seed, [], keepReplay: false));
        var open = new List<Plan> { root };
        var best = root;
        while (watch.Elapsed.TotalSeconds < budgetSeconds)
        {
            var next = open.Where(plan => plan.expansions < MaxExpansionsPerPlan).MaxBy(Priority);
            if (next is null) break;
            next.expansions++;
            _expansionsByStretch[next.stretch] = _expansionsByStretch.GetValueOrDefault(next.stretch) + 1;
            bool cornered = _expansionsByStretch[next.stretch] > CorneredAfter;
            foreach (var candidate in cornered ? WaysOut(random) : Candidates(next, root.outcome, random))
            {
                if (watch.Elapsed.TotalSeconds >= budgetSeconds) break;
                var flings = new List<Fling>(next.flings);
                flings.AddRange(candidate);
                var outcome = LevelRun.Play(assetsFolder, level, seed, flings, keepReplay: true);
                candidates++;
                if (outcome.won)
                    return new SearchResult(level, seed, true, flings.Count, outcome.playSeconds, outcome.cash, candidates,
                        watch.Elapsed.TotalSeconds, outcome.x, outcome.replay);
                if (outcome.lost) continue;
                var plan = new Plan(flings, outcome);
                open.Add(plan);
                if (plan.score > best.score) best = plan;
            }
        }
        // The furthest it got, for a look in the window (--replay) at what stops it.
        return new SearchResult(level, seed, false, best.flings.Count, best.outcome.playSeconds, best.outcome.cash, candidates,
            watch.Elapsed.TotalSeconds, best.outcome.x, best.outcome.replay);
    }

    static IEnumerable<List<Fling>> Candidates(Plan plan, RunOutcome level, Random random)
    {
        var from = plan.outcome;
        for (int i = 0; i < CandidatesPerExpansion; i++)
        {
            switch (i % 10)
            {
                case 0:
                case 1:
                case 2:
                case 3:
                    yield return [AimedFling(from, level, 3f + 9f * random.NextSingle())];
                    break;
                case 4:
                case 5:
                case 6:
                    yield return [new Fling(0, 15f + 75f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle())];
                    break;
                case 7:
                    // Back up and out of a corner, to try again from there.
                    yield return [new Fling(0, 95f + 70f * random.NextSingle(), 0.3f + 0.6f * random.NextSingle())];
                    break;
                default:
                    // Up first, then on again before he comes down: over a wall too high for one throw.
                    yield return [new Fling(0, 60f + 28f * random.NextSingle(), 0.7f + 0.3f * random.NextSingle()),
                        new Fling(10 + random.Next(30), 20f + 60f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle())];
                    break;
            }
        }
    }

    /// <summary>
    /// Candidates for a stretch he keeps ending up stuck in, under a ledge or against a wall: back out of
    /// it, alone or followed in the air by a throw up and on over what held him.
    /// </summary>
    static IEnumerable<List<Fling>> WaysOut(Random random)
    {
        for (int i = 0; i < CandidatesPerExpansion; i++)
        {
            var back = new Fling(0, 100f + 75f * random.NextSingle(), 0.4f + 0.6f * random.NextSingle());
            yield return i % 2 == 0
                ? [back]
                : [back, new Fling(15 + random.Next(30), 50f + 35f * random.NextSingle(), 0.8f + 0.2f * random.NextSingle())];
        }
    }

    /// <summary>A throw meant to land about <paramref name="hop"/> ahead, beyond any killing surface there and high enough over it.</summary>
    static Fling AimedFling(RunOutcome from, RunOutcome level, float hop)
    {
        float x = from.x;
        float landing = Math.Min(x + hop, level.arrivalX);
        for (bool moved = true; moved;)
        {
            moved = false;
            foreach (var hazard in level.hazards)
                if (landing > hazard.min.X - ClearanceBeyondHazard && landing < hazard.max.X + ClearanceBeyondHazard)
                {
                    landing = hazard.max.X + ClearanceBeyondHazard;
                    moved = true;
                }
        }
        // The apex of a throw of range R at angle a is R tan(a) / 4 up.
        float range = Math.Max(1f, (landing - x) * 0.8f);
        float clearance = 1f;
        foreach (var hazard in level.hazards)
            if (hazard.max.X > x && hazard.min.X < landing)
                clearance = Math.Max(clearance, hazard.max.Y - from.y + 2f);
        float angle = Math.Max(MathF.PI / 4f, MathF.Atan(4f * clearance / range));
        float speed = MathF.Sqrt(range * Gravity / MathF.Sin(2f * angle));
        return new Fling(0, angle * 180f / MathF.PI, Math.Clamp(speed / FullFlingSpeed, 0.3f, 1f));
    }
}
