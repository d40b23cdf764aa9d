using System.Collections;

namespace Pathshot.Platform.Services;

/// <summary>
/// The newest records of something the engine does (sounds played, haptics felt, analytics events),
/// oldest first. It keeps at most <see cref="Capacity"/> of them (fewer for an engine made to keep
/// fewer) so that a long session does not grow without bound; adding never allocates.
/// </summary>
public sealed class RecentRecords<T> : IReadOnlyList<T>
{
    public const int Capacity = 4096;

    private readonly T[] _items;
    private int _start;
    private int _count;

    internal RecentRecords(int capacity = Capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Count => _count;

    /// <summary>Records added since the list was made, including those that have left it.</summary>
    public long TotalAdded { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_count} records.");
            }

            return _items[(_start + index) % _items.Length];
        }
    }

    /// <summary>The newest record; throws when there is none.</summary>
    public T Last => _count > 0 ? this[_count - 1] : throw new InvalidOperationException("There are no records yet.");

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        _count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(T item)
    {
        if (_count < _items.Length)
        {
            _items[(_start + _count) % _items.Length] = item;
            _count++;
        }
        else
        {
            _items[_start] = item;
            _start = (_start + 1) % _items.Length;
        }

        TotalAdded++;
    }
}
