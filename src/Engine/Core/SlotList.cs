namespace Engine;

/// <summary>
/// An ordered list whose items remember their slot, so that removing one leaves a hole instead of
/// shifting everything after it. The holes close, order kept, the next time the list is read or
/// inserted into: destroying thousands of siblings in one frame costs one pass over the list, not one
/// pass per object, and whoever reads the list sees exactly what a plain list would show.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    T?[] _slots = new T?[4];
    int _used;      // slots in use, holes included
    int _holes;

    public int Count
    {
        get
        {
            Compact();
            return _used;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
            return _slots[index]!;
        }
        set
        {
            Compact();
            if ((uint)index >= (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
            _slots[index] = value;
            value.slot = index;
        }
    }

    public void Add(T item)
    {
        if (_used == _slots.Length) Grow();
        item.slot = _used;
        _slots[_used++] = item;
    }

    public void Insert(int index, T item)
    {
        Compact();
        if ((uint)index > (uint)_used) throw new ArgumentOutOfRangeException(nameof(index));
        if (_used == _slots.Length) Grow();
        Array.Copy(_slots, index, _slots, index + 1, _used - index);
        _used++;
        _slots[index] = item;
        for (int i = index; i < _used; i++) _slots[i]!.slot = i;
    }

    /// <summary>Removes the item if it is in this list; constant time.</summary>
    public bool Remove(T item)
    {
        int slot = item.slot;
        if ((uint)slot >= (uint)_used || !ReferenceEquals(_slots[slot], item)) return false;
        _slots[slot] = null;
        item.slot = -1;
        if (slot == _used - 1) _used--;
        else _holes++;
        return true;
    }

    public int IndexOf(T item)
    {
        Compact();
        int slot = item.slot;
        return (uint)slot < (uint)_used && ReferenceEquals(_slots[slot], item) ? slot : -1;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    void Grow() => Array.Resize(ref _slots, _slots.Length * 2);

    /// <summary>
    /// The items in order, holes closed, for a loop that changes no list: one check instead of one per
    /// <see cref="Count"/> and indexer call.
    /// </summary>
    public ReadOnlySpan<T> AsSpan()
    {
        Compact();
        return new ReadOnlySpan<T>(_slots!, 0, _used);
    }

    // Small enough to be inlined into every read; the pass over the slots is not.
    void Compact()
    {
        if (_holes != 0) CloseHoles();
    }

    void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _used; i++)
        {
            var item = _slots[i];
            if (item is null) continue;
            item.slot = kept;
            _slots[kept++] = item;
        }
        Array.Clear(_slots, kept, _used - kept);
        _used = kept;
        _holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the slots in order; items removed meanwhile are skipped.</summary>
    public struct Enumerator(SlotList<T> list) : IEnumerator<T>
    {
        int _index = -1;

        public T Current { get; private set; } = null!;
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < list._used)
            {
                if (list._slots[_index] is not { } item) continue;
                Current = item;
                return true;
            }
            return false;
        }

        public void Reset() => _index = -1;
        public void Dispose() { }
    }
}

/// <summary>An item of a <see cref="SlotList{T}"/>: it keeps its slot there (-1 when in none).</summary>
internal interface ISlotted
{
    int slot { get; set; }
}
