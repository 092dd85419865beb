using System.Collections;
using Engine;

namespace Velmor.Utils;

/// <summary>Holds the one change notice shared by every observed list.</summary>
public abstract class ObservedList
{
    static readonly List<Action> s_onUpdated = new();

    static ObservedList() => StaticState.Register(s_onUpdated.Clear);

    /// <summary>Raised after any observed list changed (removing raises it even when nothing was removed).</summary>
    public static event Action OnObservedListUpdated
    {
        add => s_onUpdated.Add(value);
        remove => s_onUpdated.Remove(value);
    }

    protected static void RaiseUpdated()
    {
        for (int i = 0; i < s_onUpdated.Count; i++) s_onUpdated[i]();
    }
}

/// <summary>A list that announces every change through <see cref="ObservedList.OnObservedListUpdated"/>; reads announce nothing.</summary>
public sealed class ObservedList<T> : ObservedList, IList<T>
{
    List<T> m_list;

    public ObservedList() => m_list = new List<T>();

    /// <summary>Uses <paramref name="list"/> itself as the inner list, without copying it.</summary>
    public ObservedList(List<T> list) => m_list = list;

    public T this[int index]
    {
        get => m_list[index];
        set
        {
            m_list[index] = value;
            RaiseUpdated();
        }
    }

    public int Count => m_list.Count;
    public bool IsReadOnly => false;

    public void Add(T item) { m_list.Add(item); RaiseUpdated(); }
    public void Insert(int index, T item) { m_list.Insert(index, item); RaiseUpdated(); }
    public void RemoveAt(int index) { m_list.RemoveAt(index); RaiseUpdated(); }
    public void Clear() { m_list.Clear(); RaiseUpdated(); }
    public void AddRange(IEnumerable<T> items) { m_list.AddRange(items); RaiseUpdated(); }
    public void InsertRange(int index, IEnumerable<T> items) { m_list.InsertRange(index, items); RaiseUpdated(); }
    public void RemoveRange(int index, int count) { m_list.RemoveRange(index, count); RaiseUpdated(); }

    public bool Remove(T item)
    {
        bool removed = m_list.Remove(item);
        RaiseUpdated();
        return removed;
    }

    public int RemoveAll(Predicate<T> match)
    {
        int removed = m_list.RemoveAll(match);
        RaiseUpdated();
        return removed;
    }

    /// <summary>Replaces the inner list by a copy of <paramref name="other"/>.</summary>
    public void CopyFromList(List<T> other) => m_list = new List<T>(other);

    public bool Contains(T item) => m_list.Contains(item);
    public int IndexOf(T item) => m_list.IndexOf(item);
    public void CopyTo(T[] array, int arrayIndex) => m_list.CopyTo(array, arrayIndex);
    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_list.GetEnumerator();
}
