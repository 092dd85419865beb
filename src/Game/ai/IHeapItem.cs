namespace Velmor;

/// <summary>An item of a <see cref="Heap{T}"/>: it keeps its own slot, so the heap finds it without a search.</summary>
public interface IHeapItem<T> : IComparable<T>
{
    /// <summary>The item's slot in the heap's array; a positive comparison ranks the item higher.</summary>
    int HeapIndex { get; set; }
}
