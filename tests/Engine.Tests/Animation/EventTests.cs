using Engine.Hosting;

namespace Engine.Tests.Animation;

public class EventTests
{
    public sealed class Listener : Component
    {
        public readonly List<string> heard = new();

        public void Step(string foot) => heard.Add(foot);
        public void Count(int amount) => heard.Add($"count {amount}");
        public void Cycle() => heard.Add("cycle");
    }

    static (Animator animator, Listener listener) Playing(AnimationWrapMode wrapMode, params AnimationEvent[] events)
    {
        var clip = Rig.HoldX("Walk", "Bone", 0f, wrapMode);
        foreach (var clipEvent in events) clip.AddEvent(clipEvent);
        var animator = Rig.Man(Rig.Controller([Rig.State("Walk", clip)]), "Bone");
        return (animator, animator.gameObject.AddComponent<Listener>());
    }

    // A one-second clip with an event at `at`; frames of `frameSeconds` at animator speed `speed` for
    // `frames` frames. Every pass over the event counts once, however the frames fall.
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 1f / 60f, 1f, 160, 3)]     // 2.7 s: passes at 0.5, 1.5, 2.5
    [InlineData(AnimationWrapMode.Loop, 0.5f, 0.3f, 1f, 10, 3)]          // 3 s in big frames that jump over the event
    [InlineData(AnimationWrapMode.Loop, 0.5f, 0.25f, 6f, 4, 6)]          // 1.5 s of clip per frame: several passes a frame
    [InlineData(AnimationWrapMode.Loop, 0f, 0.25f, 1f, 8, 3)]            // at the start, then on each wrap (1 s, 2 s)
    [InlineData(AnimationWrapMode.Loop, 1f, 0.25f, 1f, 8, 2)]            // at the end of each loop
    [InlineData(AnimationWrapMode.Once, 0.5f, 0.3f, 1f, 20, 1)]
    [InlineData(AnimationWrapMode.PingPong, 0.25f, 0.25f, 1f, 6, 1)]     // forward at 0.25; back over it only at 1.75
    [InlineData(AnimationWrapMode.PingPong, 0.25f, 0.25f, 1f, 8, 2)]
    public void An_event_fires_once_per_pass(AnimationWrapMode wrapMode, float at, float frameSeconds, float speed, int frames, int expected)
    {
        using var host = HeadlessHost.Create();
        var (animator, listener) = Playing(wrapMode, new AnimationEvent { time = at, functionName = "Step", stringParameter = "left" });
        animator.speed = speed;

        host.RunFrames(frames, frameSeconds);

        Assert.Equal(expected, listener.heard.Count);
        Assert.All(listener.heard, entry => Assert.Equal("left", entry));
    }

    [Fact]
    public void Events_of_one_step_come_in_time_order_with_their_parameters()
    {
        using var host = HeadlessHost.Create();
        var (animator, listener) = Playing(AnimationWrapMode.Loop,
            new AnimationEvent { time = 0.75f, functionName = "Cycle" },
            new AnimationEvent { time = 0.25f, functionName = "Count", intParameter = 7 });

        animator.Update(0.1f);
        animator.Update(1f);

        Assert.Equal(["count 7", "cycle"], listener.heard);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_when_the_clip_is_bound()
    {
        using var host = HeadlessHost.Create();
        var warnings = new List<string>();
        Log.AddSink(entry => { if (entry.Level == LogLevel.Warning) warnings.Add(entry.Message); });
        var (animator, _) = Playing(AnimationWrapMode.Loop, new AnimationEvent { time = 0.5f, functionName = "Jump" });

        for (int i = 0; i < 10; i++) animator.Update(0.25f);

        Assert.Single(warnings, message => message.Contains("'Jump'"));
    }
}
