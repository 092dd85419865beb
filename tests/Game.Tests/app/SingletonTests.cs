/*
 * Contrasts the two singleton bases: one bound to its scene, which is never created on demand
 * here, and one that creates itself on first access and lives in the persistent scene.
 */
using Engine;
using Engine.Hosting;

namespace Velmor.Tests.App;

public sealed class SceneOnly : Singleton<SceneOnly>;

public sealed class WholeRun : SingletonPersistent<WholeRun>;

public sealed class SingletonTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_scene_singleton_destroys_its_object_and_the_first_stays_the_instance()
    {
        var first = new GameObject("first").AddComponent<SceneOnly>();
        var second = new GameObject("second").AddComponent<SceneOnly>();
        // Destruction is looked at after a step, once the duplicate's removal has been carried
        // out.
        _host.Step();

        Assert.Same(first, SceneOnly.Instance);
        Assert.True(second.gameObject.isDestroyed);

        EngineObject.Destroy(first.gameObject);
        _host.Step();
        // Destroying the holder clears the instance, so no stale reference outlives its object.
        Assert.Null(SceneOnly.Instance);
    }

    [Fact]
    public void A_persistent_singleton_asked_for_before_any_exists_is_created_and_survives_scene_loads()
    {
        // Reading the property is what creates the object; the second read must return the same
        // one.
        var created = WholeRun.Instance;

        Assert.Equal("DontDestroyOnLoad", created.gameObject.scene!.name);
        Assert.Same(created, WholeRun.Instance);

        // A component added by hand loses to the instance already there, and its whole object
        // goes.
        var duplicate = new GameObject("duplicate").AddComponent<WholeRun>();
        _host.Step();
        Assert.True(duplicate.gameObject.isDestroyed);
        Assert.Same(created, WholeRun.Instance);
    }
}
