using System.Collections;

namespace Vornak.Shared;

/// <summary>
/// An append-only list stored in fixed-size chunks: growing it never copies what is already there,
/// so a recording that runs for minutes allocates only the room it fills.
/// </summary>
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    private const int CHUNK = 256;
    private readonly List<T[]> _chunks = new();

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), $"Index {index} is outside 0 … {Count - 1}.");
            }

            return _chunks[index / CHUNK][index % CHUNK];
        }
    }

    public void Add(T item)
    {
        var slot = Count % CHUNK;
        if (slot == 0)
        {
            _chunks.Add(new T[CHUNK]);
        }

        _chunks[^1][slot] = item;
        Count++;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
