namespace Velmor;

/// <summary>
/// A binary heap on an array sized once (slot i has children 2i + 1 and 2i + 2); the first item is the
/// highest-ranked one. Items carry their own slot, which makes <see cref="Contains"/> and
/// <see cref="UpdateItem"/> constant-time.
/// </summary>
public sealed class Heap<T> where T : class, IHeapItem<T>
{
    readonly T[] items;
    int currentItemCount;

    public Heap(int maxHeapSize) => items = new T[maxHeapSize];

    public int Count => currentItemCount;

    /// <summary>Adds <paramref name="item"/>; the heap must have room for it.</summary>
    public void Add(T item)
    {
        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
    }

    /// <summary>Takes out the highest-ranked item; the heap must not be empty.</summary>
    public T RemoveFirst()
    {
        var first = items[0];
        currentItemCount--;
        items[0] = items[currentItemCount];
        items[0].HeapIndex = 0;
        SortDown(items[0]);
        return first;
    }

    /// <summary>Restores the order after <paramref name="item"/>'s rank rose.</summary>
    public void UpdateItem(T item) => SortUp(item);

    /// <summary>Whether the slot <paramref name="item"/> names holds that very item.</summary>
    public bool Contains(T item)
    {
        int index = item.HeapIndex;
        return index >= 0 && index < items.Length && ReferenceEquals(items[index], item);
    }

    void SortDown(T item)
    {
        while (true)
        {
            int left = item.HeapIndex * 2 + 1;
            int right = left + 1;
            if (left >= currentItemCount) return;
            int swapIndex = left;
            if (right < currentItemCount && items[left].CompareTo(items[right]) < 0) swapIndex = right;
            if (item.CompareTo(items[swapIndex]) >= 0) return;
            Swap(item, items[swapIndex]);
        }
    }

    void SortUp(T item)
    {
        while (item.HeapIndex > 0)
        {
            var parent = items[(item.HeapIndex - 1) / 2];
            if (item.CompareTo(parent) <= 0) return;
            Swap(item, parent);
        }
    }

    void Swap(T a, T b)
    {
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
