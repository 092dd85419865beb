/*
 * Pins down the order in which components receive their callbacks over frames, activation,
 * destruction, pause and quit. Probe components write each callback into a shared static journal;
 * a test sets up objects, drains the entries made by the setup, acts, and compares the next drain
 * with an exact list. Because those lists are exact, a change in the runtime's callback order
 * shows up here first. Awake and OnEnable come at once, while Start waits for the next frame.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost _host = HeadlessHost.Create();

    public LifecycleTests()
    {
        // The journal is static and outlives a test, so entries left by an earlier one have to go
        // before anything is compared.
        Probe.Journal.Clear();
        Time.fixedDeltaTime = 1f; // keep fixed steps out of these journals
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Copies the entries before clearing, since the shared list itself would be empty by the time
    /// the caller looked at it. Tests also call it just to throw away setup entries.
    /// </summary>
    List<string> Drain()
    {
        var entries = Probe.Journal.ToList();
        Probe.Journal.Clear();
        return entries;
    }

    [Fact]
    public void A_new_component_is_created_and_enabled_at_once_and_starts_before_its_first_update()
    {
        Probe.On(new GameObject("a"));
        Assert.Equal(["a.Awake", "a.OnEnable"], Drain());

        _host.Step();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Drain());

        _host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], Drain());
    }

    [Fact]
    public void Destroy_during_update_is_deferred_to_the_end_of_the_frame()
    {
        var probe = Probe.On(new GameObject("a"));
        _host.Step();
        Drain();

        probe.onUpdate = p => EngineObject.Destroy(p.gameObject);
        _host.Step();
        // LateUpdate still runs after the Destroy call in the same frame; OnDisable and OnDestroy
        // follow once the frame's updates are over.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Drain());
        Assert.True(probe.isDestroyed);
        Assert.True(probe.gameObject.isDestroyed);

        _host.Step();
        Assert.Empty(Drain());
    }

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_the_whole_subtree()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Probe.On(parent);
        Probe.On(child);
        _host.Step();
        Drain();

        EngineObject.Destroy(parent);
        _host.Step();

        // Destroy was called between frames, yet both objects still get one full frame of updates.
        // Then the whole subtree is disabled, parent first, before the first OnDestroy is sent.
        Assert.Equal(
            ["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
             "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"],
            Drain());
        Assert.True(child.isDestroyed);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void An_object_activated_during_an_update_is_created_at_once_and_starts_on_the_next_frame()
    {
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        Probe.On(sleeper);
        var waker = Probe.On(new GameObject("waker"));
        _host.Step();
        Drain();

        waker.onUpdate = _ => sleeper.SetActive(true);
        _host.Step();
        // The sleeper wakes inside the waker's update but gets neither Update nor LateUpdate in
        // this frame, because it has not started yet.
        Assert.Equal(["waker.Update", "sleeper.Awake", "sleeper.OnEnable", "waker.LateUpdate"], Drain());

        waker.onUpdate = null;
        _host.Step();
        // The sleeper's probe was added first but updates after the waker: the order follows when
        // a component became active, not when it was added.
        Assert.Equal(["sleeper.Start", "waker.Update", "sleeper.Update", "waker.LateUpdate", "sleeper.LateUpdate"], Drain());
    }

    [Fact]
    public void A_component_added_during_an_update_starts_on_the_next_frame()
    {
        var adder = Probe.On(new GameObject("adder"));
        var target = new GameObject("added");
        _host.Step();
        Drain();

        // The hook clears itself, otherwise every later frame would add one more probe to the
        // target.
        adder.onUpdate = p => { Probe.On(target); p.onUpdate = null; };
        _host.Step();
        Assert.Equal(["adder.Update", "added.Awake", "added.OnEnable", "adder.LateUpdate"], Drain());

        _host.Step();
        Assert.Equal(["added.Start", "adder.Update", "added.Update", "adder.LateUpdate", "added.LateUpdate"], Drain());
    }

    [Fact]
    public void Disabling_and_enabling_pause_updates_without_a_second_creation_or_start()
    {
        var probe = Probe.On(new GameObject("a"));
        _host.Step();
        Drain();

        probe.enabled = false;
        _host.Step();
        probe.enabled = true;
        _host.Step();

        // The frame stepped while disabled leaves no entry, and enabling again brings OnEnable but
        // no second Awake or Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], Drain());
    }

    [Fact]
    public void An_object_inactive_from_the_start_is_never_created_and_its_destruction_calls_nothing()
    {
        var sleeper = new GameObject("sleeper");
        sleeper.SetActive(false);
        var probe = Probe.On(sleeper);
        _host.Step();
        EngineObject.Destroy(sleeper);
        _host.Step();

        // Awake never ran, so there is no OnDisable or OnDestroy to match it, though the component
        // still ends up marked as destroyed.
        Assert.Empty(Drain());
        Assert.True(probe.isDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_again()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        Probe.On(child);
        _host.Step();
        Drain();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own flag stays true; only its state in the hierarchy follows the parent.
        // That is why reactivating the parent is enough to bring the child back.
        Assert.True(child.activeSelf);
        _host.Step();
        parent.SetActive(true);

        // No frame runs after the reactivation, so OnEnable must come from within SetActive
        // itself.
        Assert.Equal(["child.OnDisable", "child.OnEnable"], Drain());
    }

    [Fact]
    public void Fixed_updates_come_before_updates_in_a_frame()
    {
        // Replaces the long step set in the constructor. With a frame of the same 0.02 seconds,
        // exactly one fixed step falls into it.
        Time.fixedDeltaTime = 0.02f;
        Probe.On(new GameObject("a"));
        Drain();

        _host.Step(0.02f);

        // Start comes before the first FixedUpdate too, not only before the first Update.
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Drain());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_components_still_run()
    {
        var errors = new List<LogEntry>();
        Log.AddSink(errors.Add);
        var failing = Probe.On(new GameObject("failing"));
        Probe.On(new GameObject("other"));
        // The failing probe was added first and so updates first; an exception that escaped would
        // keep the other one from running.
        failing.onUpdate = _ => throw new InvalidOperationException("boom");
        _host.Step();

        Assert.Contains("other.Update", Probe.Journal);
        var error = Assert.Single(errors, e => e.Level == LogLevel.Error);
        Assert.Contains("Probe.Update on 'failing' failed: InvalidOperationException: boom", error.Message);
    }

    [Fact]
    public void Pause_and_quit_reach_every_created_component_and_quit_destroys_everything()
    {
        var disabled = Probe.On(new GameObject("disabled"));
        // The probe has been created and then switched off, which shows that pause and quit
        // messages do not depend on enabled.
        disabled.enabled = false;
        Probe.On(new GameObject("kept"));
        EngineObject.DontDestroyOnLoad(GameObject.Find("kept")!);
        _host.Step();
        Drain();

        _host.runtime.SetPaused(true);
        _host.runtime.SetPaused(false);
        _host.runtime.Quit();

        // The disabled probe gets no second OnDisable, only OnDestroy. Quit also destroys the
        // object marked to survive scene loads, and here each object is finished before the next
        // begins.
        Assert.Equal(
            ["disabled.Pause", "kept.Pause", "disabled.Resume", "kept.Resume", "disabled.Quit", "kept.Quit",
             "disabled.OnDestroy", "kept.OnDisable", "kept.OnDestroy"],
            Drain());
    }

    [Fact]
    public void Look_ups_find_components_on_the_object_its_children_and_its_parents()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        middle.transform.SetParent(root.transform);
        leaf.transform.SetParent(middle.transform);
        var rootProbe = Probe.On(root);
        var leafProbe = Probe.On(leaf);

        // The middle object has no probe of its own, so the search has to go down to the leaf and
        // up to the root.
        Assert.Same(leafProbe, middle.GetComponentInChildren<Probe>());
        Assert.Same(rootProbe, middle.GetComponentInParent<Probe>());
        // The search begins on the object itself, so the leaf finds its own probe before the
        // root's.
        Assert.Same(leafProbe, leaf.GetComponentInParent<Probe>());
        Assert.Equal([rootProbe, leafProbe], root.GetComponentsInChildren<Probe>());

        middle.SetActive(false);
        Assert.Null(root.GetComponentsInChildren<Probe>().FirstOrDefault(p => p == leafProbe));
        Assert.Same(leafProbe, root.GetComponentsInChildren<Probe>(includeInactive: true)[1]);
        // The leaf's own flag is still on, but its inactive parent is enough to hide its
        // components, even from a search that starts on the leaf.
        Assert.Empty(leaf.GetComponentsInChildren<Probe>());
        Assert.Null(leaf.GetComponentInChildren<Probe>());
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Count);
    }
}
