using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Klondike.Solver;

/// <summary>
/// The transposition table: the full keys of the positions already searched, kept in the order they
/// came in blocks that double in size, and an open-addressing index over them (linear probing; each
/// slot holds 32 bits of the key's hash, which also place it, and the key's number, so a probe reads
/// little, a key is read only when its hash bits match, and growing needs no key). The index doubles
/// as it fills, so memory follows the positions searched. Both live in native memory taken from a
/// <see cref="MemoryBound"/> before it is allocated (<see cref="PageMemory"/>) and freed at once by
/// <see cref="Release"/>, so a finished solve's memory goes back to the system instead of waiting for a collection. A clear keeps
/// a moderate index and the first blocks for the next search and frees the rest.
/// </summary>
internal sealed unsafe class VisitedSet : IDisposable
{
    private const int InitialSlots = 1 << 12;
    private const int KeptSlots = 1 << 17;
    private const int FirstBlockBits = 12;
    private const int KeptBlocks = 4;
    private const ulong TagMask = 0xFFFFFFFF00000000UL;

    private readonly MemoryBound _bound;
    private readonly PositionKey*[] _blocks = new PositionKey*[31 - FirstBlockBits];
    private int _blockCount;
    private long _capacity;
    private ulong* _slots;
    private int _slotCount;
    private int _count;

    public VisitedSet(MemoryBound bound)
    {
        _bound = bound;
    }

    ~VisitedSet()
    {
        Free();
    }

    /// <summary>Bytes held by the table now.</summary>
    public long Bytes => (long)_slotCount * sizeof(ulong) + _capacity * sizeof(PositionKey);

    private static long BlockKeys(int b) => 1L << (FirstBlockBits + b);

    private ref PositionKey At(int n)
    {
        uint m = (uint)n + (1u << FirstBlockBits);
        int b = BitOperations.Log2(m) - FirstBlockBits;
        return ref _blocks[b][m - (1u << (FirstBlockBits + b))];
    }

    /// <summary>Asks the processor to bring in the slot a key of this hash is looked for first.</summary>
    public void Prefetch(uint hash)
    {
        if (Sse.IsSupported && _slots != null)
        {
            Sse.Prefetch0(_slots + (hash & (uint)(_slotCount - 1)));
        }
    }

    /// <summary>
    /// Makes room for <paramref name="keys"/> more keys without any allocation in <see cref="TryAdd(in PositionKey, uint)"/>;
    /// false when the memory bound refuses it.
    /// </summary>
    public bool EnsureRoom(int keys)
    {
        long wanted = _count + keys;
        if (_slots == null && !Resize(InitialSlots))
        {
            return false;
        }
        while (wanted > _capacity)
        {
            long bytes = BlockKeys(_blockCount) * sizeof(PositionKey);
            if (_blockCount == _blocks.Length || !_bound.TryTake(bytes))
            {
                return false;
            }
            _blocks[_blockCount] = (PositionKey*)PageMemory.AllocZeroed((nuint)bytes);
            _capacity += BlockKeys(_blockCount++);
        }
        return wanted <= _slotCount / 2 || (_slotCount < 1 << 30 && Resize(_slotCount * 2));
    }

    public bool TryAdd(in PositionKey key) => TryAdd(key, key.Hash());

    /// <summary>Adds the key, whose <see cref="PositionKey.Hash"/> is given; false when it was already there.</summary>
    public bool TryAdd(in PositionKey key, uint h)
    {
        Debug.Assert(_count < _capacity && _count < _slotCount / 2, "room made first");
        ulong tag = (ulong)h << 32;
        ulong* slots = _slots;
        int mask = _slotCount - 1;
        int i = (int)h & mask;
        while (true)
        {
            ulong s = slots[i];
            if (s == 0)
            {
                break;
            }
            if ((s & TagMask) == tag && At((int)(uint)s - 1) == key)
            {
                return false;
            }
            i = (i + 1) & mask;
        }
        At(_count++) = key;
        slots[i] = tag | (uint)_count;
        return true;
    }

    /// <summary>Empties the table for the next search, keeping a moderate part of its memory.</summary>
    public void Clear()
    {
        if (_slotCount > KeptSlots)
        {
            FreeSlots();
        }
        else if (_slots != null && _count < _slotCount / 16)
        {
            // Few keys: find each one's slot rather than clear them all.
            int mask = _slotCount - 1;
            for (int n = 0; n < _count; n++)
            {
                int i = (int)At(n).Hash() & mask;
                while ((uint)_slots[i] != (uint)(n + 1))
                {
                    i = (i + 1) & mask;
                }
                _slots[i] = 0;
            }
        }
        else if (_slots != null)
        {
            NativeMemory.Clear(_slots, (nuint)_slotCount * sizeof(ulong));
        }
        FreeBlocks(KeptBlocks);
        _count = 0;
    }

    /// <summary>Frees all the table's memory; it can be used again afterwards.</summary>
    public void Release()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    public void Dispose() => Release();

    private void Free()
    {
        FreeSlots();
        FreeBlocks(0);
        _count = 0;
    }

    private void FreeSlots()
    {
        if (_slots != null)
        {
            PageMemory.Free(_slots, (nuint)_slotCount * sizeof(ulong));
            _bound.Give((long)_slotCount * sizeof(ulong));
            _slots = null;
            _slotCount = 0;
        }
    }

    private void FreeBlocks(int kept)
    {
        while (_blockCount > kept)
        {
            _blockCount--;
            long keys = BlockKeys(_blockCount);
            PageMemory.Free(_blocks[_blockCount], (nuint)(keys * sizeof(PositionKey)));
            _blocks[_blockCount] = null;
            _capacity -= keys;
            _bound.Give(keys * sizeof(PositionKey));
        }
    }

    // A new index of the given size with every slot of the old one moved over, the old one freed.
    private bool Resize(int slotCount)
    {
        long bytes = (long)slotCount * sizeof(ulong);
        if (!_bound.TryTake(bytes))
        {
            return false;
        }
        var slots = (ulong*)PageMemory.AllocZeroed((nuint)bytes);
        int mask = slotCount - 1;
        for (int k = 0; k < _slotCount; k++)
        {
            ulong s = _slots[k];
            if (s != 0)
            {
                int i = (int)(s >> 32) & mask;
                while (slots[i] != 0)
                {
                    i = (i + 1) & mask;
                }
                slots[i] = s;
            }
        }
        FreeSlots();
        _slots = slots;
        _slotCount = slotCount;
        return true;
    }
}
