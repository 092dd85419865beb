namespace Engine;

/// <summary>An unordered list whose items know their own index, so removal is a swap with the last item.</summary>
internal sealed class ItemList<T> where T : class, IListed
{
    readonly List<T> _items = new();

    public int count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.listIndex >= 0) return;
        item.listIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.listIndex;
        if (index < 0) return;
        var last = _items[^1];
        _items[index] = last;
        last.listIndex = index;
        _items.RemoveAt(_items.Count - 1);
        item.listIndex = -1;
    }

    public void Clear()
    {
        foreach (var item in _items) item.listIndex = -1;
        _items.Clear();
    }
}

internal interface IListed
{
    int listIndex { get; set; }
}
