/*
 * Stores each assigned value first, then notifies listeners in the order added, unless default
 * equality finds old and new equal.
 */
namespace Velmor.Utils;

/// <summary>A value that calls its listeners with the new value whenever it changes to a different one.</summary>
public sealed class ListenableProperty<T>
{
    T m_value;
    readonly List<Action<T>> m_onChanged = new();

    public ListenableProperty(T value, Action<T>? onChanged = null)
    {
        m_value = value;
        // Only registered here: the starting value is not announced.
        if (onChanged is not null) m_onChanged.Add(onChanged);
    }

    public T value
    {
        get => m_value;
        set
        {
            var old = m_value;
            m_value = value;
            if (EqualityComparer<T>.Default.Equals(old, value)) return;
            // Iterates over a copy, so listeners may add or remove listeners; one removed
            // meanwhile still gets this call.
            foreach (var listener in m_onChanged.ToArray()) listener(value);
        }
    }

    public void AddListener(Action<T> callback) => m_onChanged.Add(callback);
    /// <summary>
    /// Drops one registration; a callback added twice stays once.
    /// </summary>
    public void RemoveListener(Action<T> callback) => m_onChanged.Remove(callback);
    public void RemoveAllListeners() => m_onChanged.Clear();

    public static implicit operator T(ListenableProperty<T> property) => property.m_value;
}
