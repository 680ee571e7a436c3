namespace Klondike.Solver;

/// <summary>
/// The transposition table: 64-bit keys of the positions already searched, open addressing with
/// linear probing, sized once for the node budget (plus room for marks: keys of positions that an
/// added one stands for) and cleared slot by slot between searches.
/// </summary>
internal sealed class VisitedSet
{
    private readonly ulong[] _slots;
    private readonly int[] _used;
    private readonly int _mask;
    private int _count;
    private readonly int _markRoom;

    /// <param name="capacity">Keys added with <see cref="TryAdd"/>, always room for them.</param>
    /// <param name="marks">Keys added with <see cref="Mark"/> at most (further marks are dropped).</param>
    public VisitedSet(long capacity, long marks = 0)
    {
        _markRoom = (int)marks;
        capacity += marks;
        long size = 1024;
        while (size < capacity * 2)
        {
            size *= 2;
        }
        _slots = new ulong[size];
        _used = new int[Math.Min(capacity + 1, size)];
        _mask = (int)(size - 1);
    }

    public int Count => _count;

    /// <summary>Adds the key; false when it was already there (or the table is full, which the budget prevents).</summary>
    public bool TryAdd(ulong key)
    {
        if (key == 0)
        {
            key = 1;
        }
        int i = (int)key & _mask;
        while (true)
        {
            ulong k = _slots[i];
            if (k == key)
            {
                return false;
            }
            if (k == 0)
            {
                if (_count == _used.Length)
                {
                    return false;
                }
                _slots[i] = key;
                _used[_count++] = i;
                return true;
            }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Adds the key while marks cannot crowd out the keys of <see cref="TryAdd"/>; dropping one costs only search.</summary>
    public void Mark(ulong key)
    {
        if (_count < _markRoom)
        {
            TryAdd(key);
        }
    }

    public void Clear()
    {
        for (int n = 0; n < _count; n++)
        {
            _slots[_used[n]] = 0;
        }
        _count = 0;
    }
}
