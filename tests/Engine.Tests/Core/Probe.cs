/*
 * Gives lifecycle tests one ordered record of callbacks across objects. The overrides pass their
 * names to Note, which appends to a static list shared by all probes, so entries from different
 * objects stand in the order they ran. The list must be cleared between tests.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A component that writes every callback it gets into a shared journal, as "objectName.Callback".</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Journal = new();
    public Action<Probe>? onUpdate;

    void Note(string callback) => Journal.Add($"{name}.{callback}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        // Runs after the entry is written, so whatever the hook causes is journaled behind this
        // Update, and a hook that throws still leaves the entry.
        onUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationQuit() => Note("Quit");

    public static Probe On(GameObject gameObject) => gameObject.AddComponent<Probe>();
}
