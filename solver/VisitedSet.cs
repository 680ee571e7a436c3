using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Klondike.Solver;

/// <summary>
/// The transposition table: the full keys of the positions already searched, kept in the order they
/// came in blocks of fixed size, and an open-addressing index over them (linear probing; each slot
/// holds 32 bits of the key's hash, which also place it, and the key's number, so a probe reads
/// little, a key is read only when its hash bits match, and growing needs no key). The index doubles
/// as it fills and blocks are added one at a time, so memory follows the positions searched. A clear
/// keeps a moderate index and a few blocks for the next search and drops the rest.
/// </summary>
internal sealed class VisitedSet
{
    private const int InitialSlots = 1 << 12;
    private const int KeptSlots = 1 << 20;
    private const int BlockBits = 14;
    private const int BlockSize = 1 << BlockBits;
    private const int KeptBlocks = 1 << 5;
    private const ulong TagMask = 0xFFFFFFFF00000000UL;

    private ulong[] _slots = new ulong[InitialSlots];
    private readonly List<PositionKey[]> _blocks = [new PositionKey[BlockSize]];
    private int _count;

    /// <summary>Bytes held by the table now.</summary>
    public long Bytes => (long)_slots.Length * sizeof(ulong) + (long)_blocks.Count * BlockSize * 24;

    private ref PositionKey At(int n) => ref _blocks[n >> BlockBits][n & (BlockSize - 1)];

    /// <summary>Asks the processor to bring in the slot a key of this hash is looked for first.</summary>
    public unsafe void Prefetch(uint hash)
    {
        if (Sse.IsSupported)
        {
            var slots = _slots;
            Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), (int)hash & (slots.Length - 1))));
        }
    }

    public bool TryAdd(in PositionKey key) => TryAdd(key, key.Hash());

    /// <summary>Adds the key, whose <see cref="PositionKey.Hash"/> is given; false when it was already there.</summary>
    public bool TryAdd(in PositionKey key, uint h)
    {
        ulong tag = (ulong)h << 32;
        var slots = _slots;
        int mask = slots.Length - 1;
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
        if (_count == _blocks.Count * BlockSize)
        {
            _blocks.Add(new PositionKey[BlockSize]);
        }
        At(_count++) = key;
        slots[i] = tag | (uint)_count;
        if (_count > slots.Length / 2)
        {
            Grow();
        }
        return true;
    }

    public void Clear()
    {
        if (_slots.Length > KeptSlots)
        {
            _slots = new ulong[InitialSlots];
        }
        else if (_count < _slots.Length / 16)
        {
            // Few keys: find each one's slot rather than clear them all.
            int mask = _slots.Length - 1;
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
        else
        {
            Array.Clear(_slots);
        }
        if (_blocks.Count > KeptBlocks)
        {
            _blocks.RemoveRange(KeptBlocks, _blocks.Count - KeptBlocks);
        }
        _count = 0;
    }

    private void Grow()
    {
        var slots = new ulong[_slots.Length * 2];
        int mask = slots.Length - 1;
        foreach (ulong s in _slots)
        {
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
        _slots = slots;
    }
}
