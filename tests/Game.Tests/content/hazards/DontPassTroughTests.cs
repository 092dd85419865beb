using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Content.Hazards;

public sealed class DontPassTroughTests : IDisposable
{
    const float PlateX = 0.5f;

    readonly HeadlessHost _host = HeadlessHost.Create(null, [ShippedAssets.GameAssembly]);

    public void Dispose() => _host.Dispose();

    sealed class EntryCount : Component
    {
        public int entries;

        protected override void OnTriggerEnter(Collider other) => entries++;
    }

    /// <summary>
    /// A ball of radius 0.1 flying at a plate 0.01 thick, through 0.02-second steps: a step of 0.05 or
    /// 0.09 stays within the ball's smallest half-size, one of 1.0 jumps clean over the plate.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, true, 1)]
    [InlineData(false, 4.5f, true, 1)]
    [InlineData(false, 50f, true, 1)]
    [InlineData(false, 50f, false, 0)]
    [InlineData(true, 50f, true, 0)]
    [InlineData(true, 50f, false, 0)]
    public void A_body_that_jumps_over_a_thin_plate_is_caught_and_a_slower_one_is_left_to_the_contacts(
        bool solid, float speed, bool guarded, int expectedEntries)
    {
        var plate = new GameObject("Plate");
        plate.transform.position = new Vector3(PlateX, 0f, 0f);
        plate.transform.localScale = new Vector3(0.01f, 4f, 4f);
        plate.AddComponent<BoxCollider>().isTrigger = !solid;
        var count = plate.AddComponent<EntryCount>();
        var ball = HazardScene.Ball(Vector3.Zero);
        if (guarded) ball.gameObject.AddComponent<DontPassTrough>();
        _host.Step();
        ball.velocity = new Vector3(speed, 0f, 0f);

        _host.RunFrames(40);

        Assert.Equal(expectedEntries, count.entries);
        if (solid && guarded) Assert.InRange(ball.position.X, PlateX - 0.2f, PlateX);
        // Anything else flies on at full speed: the guard never holds back a body on an open way.
        else Assert.True(ball.position.X > speed * 0.6f, $"The ball stopped at {ball.position}.");
    }
}
