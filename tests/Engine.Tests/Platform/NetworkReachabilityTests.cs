/*
 * Checks that the machine's reachability answer is cached without allocating, and that a probe set
 * by a test is asked on each read but does not outlive its runtime.
 */
using Engine.Hosting;

namespace Engine.Tests.Platform;

public sealed class NetworkReachabilityTests
{
    [Fact]
    public void The_machine_s_answer_is_kept_between_questions_so_the_game_s_polls_make_no_garbage()
    {
        using var host = HeadlessHost.Create();
        bool first = NetworkReachability.isReachable;

        // Measured after the first read, which may allocate while it finds the answer. The counter
        // covers this thread only, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool again = NetworkReachability.isReachable;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first, again);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_probe_put_in_place_is_asked_every_time_and_a_new_runtime_goes_back_to_the_machine()
    {
        int asked = 0;
        using (HeadlessHost.Create())
        {
            // The counter goes 1, 2, 3 and only even counts say true, so a cached answer would
            // show up as a repeated value.
            NetworkReachability.probe = () => ++asked % 2 == 0;
            Assert.Equal([false, true, false], new[] { NetworkReachability.isReachable, NetworkReachability.isReachable, NetworkReachability.isReachable });
        }
        using (HeadlessHost.Create())
        {
            _ = NetworkReachability.isReachable;
            Assert.Equal(3, asked);
        }
    }
}
