/*
 * Runs the RigShowcase scene for 24 simulated seconds and watches it from outside. Each frame it
 * notes which named states the three showcase animators are in and whether the van's chassis has
 * moved away, and the totals are judged after the loop. The scene drives itself: the test sets no
 * parameters and triggers nothing.
 */
using Engine;

namespace Velmor.Tests.Rig;

public sealed class RigShowcaseSceneTests : IDisposable
{
    static readonly string[] States = ["Idle", "RndIdle", "Loose", "Win", "Dance", "Run", "Surprise", "Aim", "Shoot", "Flying"];

    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_showcase_walks_its_stick_men_through_every_state_and_the_van_drives_off_again_and_again()
    {
        _rig.host.runtime.Start();
        SceneManager.LoadScene("RigShowcase");
        _rig.host.RunFrames(2);
        var animators = new[] { "Idles And Loses", "Wins And Dances", "Action Poses" }
            .Select(n => GameObject.Find(n)!.GetComponentInChildren<Animator>()!).ToArray();
        var chassis = RigAssets.FindDeep(GameObject.Find("Van")!.transform, "Chassis")!;
        var seen = new HashSet<string>();
        int departures = 0;
        bool away = false;

        // 1440 frames, which is 24 s at 60 frames a second; the van needs three departures within
        // that time.
        for (int frame = 0; frame < 60 * 24; frame++)
        {
            _rig.host.Step();
            foreach (var animator in animators)
            {
                var state = animator.GetCurrentAnimatorStateInfo(0);
                foreach (var name in States)
                    if (state.IsName(name)) seen.Add(name);
            }
            // Counts the crossing, not the time spent away: a van that stays beyond 15 for 100
            // frames adds one departure, and it must come back to 15 or less before the next one
            // counts.
            bool nowAway = chassis.localPosition.Z > 15f;
            if (nowAway && !away) departures++;
            away = nowAway;
        }

        // The states are pooled over all three animators, so it is enough that one of them reaches
        // a state. Both sides are sorted because a HashSet promises no order.
        Assert.Equal(States.Order(), seen.Order());
        Assert.True(departures >= 3, $"the van drove off {departures} times in 24 s");
        Assert.DoesNotContain(_rig.problems, p => p.Level == LogLevel.Error);
    }
}
