namespace Velmor.UI;

public abstract partial class AUIManager
{
    /// <summary>The history of panel types: index 0 is the bottom; <see cref="Remove"/> works anywhere in it.</summary>
    public sealed class Stack
    {
        readonly List<Type> _types = new();

        public int Count => _types.Count;

        public Type this[int index] => _types[index];

        public void Push(Type type) => _types.Add(type);

        /// <summary>The top type, removed; null when empty.</summary>
        public Type? Pop()
        {
            if (_types.Count == 0) return null;
            var top = _types[^1];
            _types.RemoveAt(_types.Count - 1);
            return top;
        }

        /// <summary>The top type; null when empty.</summary>
        public Type? Peek() => _types.Count == 0 ? null : _types[^1];

        /// <summary>Deletes the first occurrence, wherever it is.</summary>
        public void Remove(Type type) => _types.Remove(type);

        public void Clear() => _types.Clear();
    }
}
