/*
 * Checks that the audio listener's object follows whichever transform it is given: the static
 * SetAudioListener call re-parents it, and null sends it back to the manager's default target.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.Audio;

public sealed class AudioListenerManagerTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_listener_rides_on_the_target_it_is_given_and_returns_to_the_default_on_null()
    {
        var camera = new GameObject("camera").transform;
        camera.position = new Vector3(0f, 5f, -10f);
        var player = new GameObject("player").transform;
        player.position = new Vector3(3f, 1f, 0f);
        player.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var ears = new GameObject("ears");
        // The object stays inactive until its components are added and defaultTarget is assigned,
        // so activation already finds the camera to attach to.
        ears.SetActive(false);
        ears.AddComponent<AudioListener>();
        var manager = ears.AddComponent<AudioListenerManager>();
        manager.defaultTarget = camera;
        ears.SetActive(true);

        Assert.Same(camera, ears.transform.parent);

        AudioListenerManager.SetAudioListener(player);
        Assert.Same(player, ears.transform.parent);
        // World values are compared, so a re-parenting that kept the old pose as an offset would
        // fail here.
        Assert.Equal(player.position, ears.transform.position);
        Assert.Equal(player.rotation, ears.transform.rotation);

        AudioListenerManager.SetAudioListener(null);
        Assert.Same(camera, manager.currentTarget);
        Assert.Equal(camera.position, ears.transform.position);
    }
}
