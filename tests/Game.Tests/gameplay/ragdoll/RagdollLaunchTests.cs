/*
 * Checks the throw itself: one velocity set on all bodies, plus a random spin torque drawn from
 * GlobalRandom. Seeding before a draw fixes its outcome, so a test case can name the spin its seed
 * gives. Free balls show that spin plainly, and a full stick-man from RigAssets shows that a new
 * throw overrides bodies already in flight.
 */
using Engine;
using Velmor.Tests.Rig;

namespace Velmor.Tests.Gameplay.Ragdoll;

public sealed class RagdollLaunchTests : IDisposable
{
    readonly RigAssets _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_axis_of_the_spin_is_minus_fifty_or_still_and_every_combination_comes_up()
    {
        GlobalRandom.InitState(42);
        var torques = Enumerable.Range(0, 200).Select(_ => RagdollLaunch.DrawSpinTorque()).ToList();

        Assert.All(torques, t => Assert.True(new[] { t.X, t.Y, t.Z }.All(c => c is -50f or 0f), $"spin torque {t}"));
        // Two possible values on each of three axes make 2 × 2 × 2 = 8 combinations.
        Assert.Equal(8, torques.Distinct().Count());
    }

    /// <summary>Free balls without gravity: a ball spins exactly about its torque, so the draw shows in its angular velocity.</summary>
    [Theory]
    [InlineData(7, 0, 0, 0)]
    [InlineData(1, -1, 0, 0)]
    [InlineData(8, 0, 0, -1)]
    [InlineData(17, -1, 0, -1)]
    [InlineData(3, -1, -1, -1)]
    public void A_throw_moves_every_body_at_the_velocity_and_spins_them_all_the_way_the_seed_draws(int seed, int a, int b, int c)
    {
        // A radius of 0.25 at a spacing of 2 keeps the balls from touching and disturbing each
        // other's spin.
        var balls = Enumerable.Range(0, 3).Select(i => Ball(new Vector3(i * 2f, 0, 0))).ToArray();
        _rig.host.Step();
        var velocity = new Vector3(4f, 6f, 0f);

        // Seeded right before the throw, so that no other draw comes between seed and spin.
        GlobalRandom.InitState(seed);
        RagdollLaunch.SetVelocity(balls, velocity);
        Assert.All(balls, ball => Assert.Equal(velocity, ball.velocity));
        // The velocity is there at once, but the torque turns into spin only when physics runs.
        _rig.host.RunFrames(2);

        var spin = new Vector3(a, b, c);
        foreach (var ball in balls)
        {
            Assert.Equal(50f, ball.maxAngularVelocity);
            if (spin == Vector3.Zero)
            {
                Assert.Equal(Vector3.Zero, ball.angularVelocity);
                continue;
            }
            // Far more torque than a light ball needs: it spins at the top speed allowed, less a step of drag.
            Assert.InRange(ball.angularVelocity.Length(), 49f, 50f);
            // Only the direction is compared, since the speed is capped: for (-1, -1, -1) the top
            // speed of 50 leaves about -28.9 on each axis.
            Assert.True(Vector3.Distance(Vector3.Normalize(spin), Vector3.Normalize(ball.angularVelocity)) < 1e-3f, $"spun about {ball.angularVelocity}");
        }
    }

    [Fact]
    public void A_second_throw_replaces_every_velocity_of_the_flying_stick_man()
    {
        var (man, _) = _rig.SpawnStickMan(new Vector3(0, 2, 0));
        var ragdoll = man.GetComponent<Velmor.Ragdoll>()!;
        _rig.host.Step();
        ragdoll.RagdollAnimatorSwitch(man.GetComponent<Animator>(), true);
        RagdollLaunch.SetVelocity(ragdoll.ragdollRbs, new Vector3(5, 5, 0));
        _rig.host.RunFrames(10);
        // Guards the final check: at least one body must be moving differently by now, or the
        // second throw would prove nothing.
        Assert.Contains(ragdoll.ragdollRbs, body => Vector3.Distance(body.velocity, new Vector3(-3, 2, 0)) > 1f);

        RagdollLaunch.SetVelocity(ragdoll.ragdollRbs, new Vector3(-3, 2, 0));

        Assert.All(ragdoll.ragdollRbs, body => Assert.Equal(new Vector3(-3, 2, 0), body.velocity));
        Assert.Empty(_rig.problems);
    }

    static Rigidbody Ball(Vector3 position)
    {
        var ball = new GameObject("Ball");
        ball.transform.position = position;
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        return body;
    }
}
