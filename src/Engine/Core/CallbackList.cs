namespace Engine;

internal enum CallbackKind { Update, LateUpdate, FixedUpdate }

/// <summary>
/// The components that receive one per-frame callback. Removal leaves a hole so a pass in progress is
/// never disturbed; components added during a pass land after its end and are called from the next
/// pass on. Holes are squeezed out at the start of a pass. Allocates only when it grows.
/// </summary>
internal sealed class CallbackList
{
    public readonly CallbackKind kind;
    Component?[] _items = new Component?[256];
    int _count;
    int _holes;

    public CallbackList(CallbackKind kind) => this.kind = kind;

    public int count => _count - _holes;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        slot = _count++;
    }

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Squeezes out holes and returns how many entries this pass visits.</summary>
    public int BeginPass()
    {
        if (_holes > 0) Compact();
        return _count;
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            _items[write] = component;
            SlotOf(component) = write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    ref int SlotOf(Component component)
    {
        if (kind == CallbackKind.Update) return ref component.slots.update;
        if (kind == CallbackKind.LateUpdate) return ref component.slots.lateUpdate;
        return ref component.slots.fixedUpdate;
    }
}
