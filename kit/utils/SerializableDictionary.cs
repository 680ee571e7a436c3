/*
 * Stores pairs in parallel arrays indexed by slot, with separate chaining for collisions. A key's
 * masked hash modulo the bucket count picks a bucket, which holds the first slot of a chain
 * continued through _Next. Lookups go through FindSlot and writes through Insert, which takes a
 * freed slot first and calls Resize only when every slot is occupied. Removal unlinks the slot and
 * pushes it on a free list that also runs through _Next. Changes to the contents raise _Version,
 * which makes open enumerators fail.
 */
using System.Collections;

/// <summary>
/// A chained hash dictionary whose whole state is plain arrays and counters, so a scene
/// serialiser can store it. Slots freed by removal are reused first; enumeration runs in slot
/// order, which is insertion order until a freed slot is reused.
/// </summary>
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>
    /// First slot of each bucket's chain, or -1 when the bucket is empty. Its length equals that of
    /// the slot arrays, so it doubles as the capacity.
    /// </summary>
    internal int[] _Buckets = null!;
    /// <summary>
    /// The non-negative hash of a live slot, or -1 for a freed or unused one; scans tell live slots
    /// by this alone.
    /// </summary>
    internal int[] _HashCodes = null!;
    /// <summary>
    /// For a live slot the next one in its chain, for a freed slot the next free one; -1 ends
    /// either list.
    /// </summary>
    internal int[] _Next = null!;
    /// <summary>
    /// Slots handed out so far, freed ones included, so scans run to this bound and not to Count.
    /// </summary>
    internal int _Count;
    internal int _Version;
    /// <summary>
    /// Most recently freed slot, or -1 when there is none.
    /// </summary>
    internal int _FreeList;
    internal int _FreeCount;
    internal TKey[] _Keys = null!;
    internal TValue[] _Values = null!;
    internal IEqualityComparer<TKey> _Comparer;

    public SerializableDictionary()
        : this(0, null)
    {
    }

    public SerializableDictionary(int capacity)
        : this(capacity, null)
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer)
        : this(0, comparer)
    {
    }

    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer)
    {
        if (capacity < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity));
        }
        _Comparer = comparer ?? EqualityComparer<TKey>.Default;
        Initialize(PrimeHelper.GetPrime(capacity));
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary)
        : this(dictionary, null)
    {
    }

    /// <summary>
    /// The null check sits in the constructor call because Count is read before the body runs. Keys
    /// distinct in the source but equal under the new comparer make Add throw.
    /// </summary>
    public SerializableDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer)
        : this(dictionary?.Count ?? throw new ArgumentNullException(nameof(dictionary)), comparer)
    {
        foreach (KeyValuePair<TKey, TValue> pair in dictionary)
        {
            Add(pair.Key, pair.Value);
        }
    }

    /// <summary>
    /// With 5 slots handed out and 2 of them freed, the count is 3.
    /// </summary>
    public int Count => _Count - _FreeCount;

    public bool IsReadOnly => false;

    public TValue this[TKey key]
    {
        get
        {
            int slot = FindSlot(key);
            return slot >= 0 ? _Values[slot] : throw new KeyNotFoundException(key.ToString());
        }
        set => Insert(key, value, add: false);
    }

    /// <summary>
    /// Returns the fallback for a missing key without storing it.
    /// </summary>
    public TValue this[TKey key, TValue defaultValue]
    {
        get
        {
            int slot = FindSlot(key);
            return slot >= 0 ? _Values[slot] : defaultValue;
        }
    }

    /// <summary>The keys of the live entries, in slot order.</summary>
    public TKey[] Keys => LiveSlots().Select(slot => _Keys[slot]).ToArray();

    /// <summary>The values of the live entries, in slot order.</summary>
    public TValue[] Values => LiveSlots().Select(slot => _Values[slot]).ToArray();

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values;

    /// <summary>A new ordinary dictionary with the same pairs.</summary>
    public Dictionary<TKey, TValue> AsDictionary
    {
        get
        {
            // Passing the comparer on keeps key equality the same in the copy.
            var copy = new Dictionary<TKey, TValue>(Count, _Comparer);
            foreach (int slot in LiveSlots())
            {
                copy.Add(_Keys[slot], _Values[slot]);
            }
            return copy;
        }
    }

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool ContainsKey(TKey key) => FindSlot(key) >= 0;

    public bool TryGetValue(TKey key, out TValue value)
    {
        int slot = FindSlot(key);
        value = slot >= 0 ? _Values[slot] : default!;
        return slot >= 0;
    }

    /// <summary>
    /// Scans the live slots one by one, since only keys are hashed.
    /// </summary>
    public bool ContainsValue(TValue value)
    {
        EqualityComparer<TValue> equality = EqualityComparer<TValue>.Default;
        return LiveSlots().Any(slot => equality.Equals(_Values[slot], value));
    }

    public bool Contains(KeyValuePair<TKey, TValue> item)
    {
        int slot = FindSlot(item.Key);
        return slot >= 0 && EqualityComparer<TValue>.Default.Equals(_Values[slot], item.Value);
    }

    public bool Remove(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        int hash = HashOf(key);
        int bucket = hash % _Buckets.Length;
        int previous = -1;
        // The previous slot is remembered because unlinking must patch either the bucket head or
        // the predecessor's link.
        for (int slot = _Buckets[bucket]; slot >= 0; previous = slot, slot = _Next[slot])
        {
            if (_HashCodes[slot] != hash || !_Comparer.Equals(_Keys[slot], key))
            {
                continue;
            }
            if (previous < 0)
            {
                _Buckets[bucket] = _Next[slot];
            }
            else
            {
                _Next[previous] = _Next[slot];
            }
            _HashCodes[slot] = -1;
            // Overwrites the chain link, so it must come after the unlinking above. Freeing slot 1
            // and then slot 3 leaves the list 3, 1, and the next insert takes 3.
            _Next[slot] = _FreeList;
            // Clearing the key and value lets go of any objects they refer to.
            _Keys[slot] = default!;
            _Values[slot] = default!;
            _FreeList = slot;
            _FreeCount++;
            _Version++;
            return true;
        }
        return false;
    }

    /// <summary>Removes the pair's key, whatever its value.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key);

    public void Clear()
    {
        // _Count stays above 0 after every entry has been removed singly, so clearing then still
        // resets the slot order. The capacity is kept.
        if (_Count == 0)
        {
            return;
        }
        Array.Fill(_Buckets, -1);
        Array.Fill(_HashCodes, -1);
        Array.Fill(_Next, -1);
        Array.Clear(_Keys);
        Array.Clear(_Values);
        _Count = 0;
        _FreeList = -1;
        _FreeCount = 0;
        _Version++;
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (index < 0 || index > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"index = {index} array.Length = {array.Length}");
        }
        // Checked before anything is written, so a short array is left untouched.
        if (array.Length - index < Count)
        {
            throw new ArgumentException(
                $"The number of elements in the dictionary ({Count}) is greater than the available space from index to the end of the destination array {array.Length - index}.");
        }
        foreach (int slot in LiveSlots())
        {
            array[index++] = new KeyValuePair<TKey, TValue>(_Keys[slot], _Values[slot]);
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Initialize(int size)
    {
        _Buckets = Filled(size);
        _HashCodes = Filled(size);
        _Next = Filled(size);
        _Keys = new TKey[size];
        _Values = new TValue[size];
        _FreeList = -1;
    }

    /// <summary>
    /// Filled with -1 because 0 is a valid slot number.
    /// </summary>
    private static int[] Filled(int size)
    {
        var array = new int[size];
        Array.Fill(array, -1);
        return array;
    }

    /// <summary>
    /// Dropping the sign bit keeps the remainder a valid index and leaves -1 free as the marker for
    /// empty slots; a hash of -1 becomes 2147483647.
    /// </summary>
    private int HashOf(TKey key) => _Comparer.GetHashCode(key) & 0x7FFFFFFF;

    private int FindSlot(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        int hash = HashOf(key);
        // The stored hash is compared first, so the comparer's Equals runs only on keys whose full
        // hashes match.
        for (int slot = _Buckets[hash % _Buckets.Length]; slot >= 0; slot = _Next[slot])
        {
            if (_HashCodes[slot] == hash && _Comparer.Equals(_Keys[slot], key))
            {
                return slot;
            }
        }
        return -1;
    }

    private void Insert(TKey key, TValue value, bool add)
    {
        int found = FindSlot(key);
        if (found >= 0)
        {
            if (add)
            {
                throw new ArgumentException("Key already exists: " + key);
            }
            _Values[found] = value;
            // Overwriting a value counts as a change too, so assigning through the indexer inside
            // a foreach makes its next step throw.
            _Version++;
            return;
        }
        int slot;
        if (_FreeCount > 0)
        {
            slot = _FreeList;
            _FreeList = _Next[slot];
            _FreeCount--;
        }
        else
        {
            // Reached only with an empty free list, so a full table here has no gaps.
            if (_Count == _Buckets.Length)
            {
                Resize();
            }
            slot = _Count++;
        }
        int hash = HashOf(key);
        // Computed after a possible Resize, which changes the bucket count. The new slot then
        // becomes the head of its chain.
        int bucket = hash % _Buckets.Length;
        _HashCodes[slot] = hash;
        _Next[slot] = _Buckets[bucket];
        _Keys[slot] = key;
        _Values[slot] = value;
        _Buckets[bucket] = slot;
        _Version++;
    }

    private void Resize()
    {
        int size = PrimeHelper.ExpandPrime(_Count);
        _Buckets = Filled(size);
        Array.Resize(ref _HashCodes, size);
        Array.Resize(ref _Next, size);
        Array.Resize(ref _Keys, size);
        Array.Resize(ref _Values, size);
        // Array.Resize pads with 0, which would read as a live hash or a link to slot 0, so the
        // new tail is set to -1.
        Array.Fill(_HashCodes, -1, _Count, size - _Count);
        Array.Fill(_Next, -1, _Count, size - _Count);
        // Slots keep their numbers, and so the enumeration order, but the chains are rebuilt: hash
        // 10 is in bucket 3 of 7 but bucket 10 of 11.
        for (int slot = 0; slot < _Count; slot++)
        {
            if (_HashCodes[slot] >= 0)
            {
                int bucket = _HashCodes[slot] % size;
                _Next[slot] = _Buckets[bucket];
                _Buckets[bucket] = slot;
            }
        }
    }

    /// <summary>
    /// Lazy and without a version check; a caller must not change the dictionary while iterating.
    /// </summary>
    private IEnumerable<int> LiveSlots()
    {
        for (int slot = 0; slot < _Count; slot++)
        {
            if (_HashCodes[slot] >= 0)
            {
                yield return slot;
            }
        }
    }

    /// <summary>Pairs in slot order; fails once the dictionary has changed since it was made.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private readonly SerializableDictionary<TKey, TValue> _Dictionary;
        /// <summary>
        /// Version at creation; any difference later means the contents changed.
        /// </summary>
        private readonly int _Version;
        private int _Index;
        private KeyValuePair<TKey, TValue> _Current;

        internal Enumerator(SerializableDictionary<TKey, TValue> dictionary)
        {
            _Dictionary = dictionary;
            _Version = dictionary._Version;
            _Index = 0;
            _Current = default;
        }

        public readonly KeyValuePair<TKey, TValue> Current => _Current;

        readonly object IEnumerator.Current => _Current;

        public bool MoveNext()
        {
            // Checked on every step, even after the last pair.
            CheckVersion();
            while (_Index < _Dictionary._Count)
            {
                int slot = _Index++;
                if (_Dictionary._HashCodes[slot] >= 0)
                {
                    _Current = new KeyValuePair<TKey, TValue>(_Dictionary._Keys[slot], _Dictionary._Values[slot]);
                    return true;
                }
            }
            _Current = default;
            return false;
        }

        public void Reset()
        {
            CheckVersion();
            _Index = 0;
            _Current = default;
        }

        public readonly void Dispose()
        {
        }

        private readonly void CheckVersion()
        {
            if (_Version != _Dictionary._Version)
            {
                throw new InvalidOperationException($"Enumerator version {_Version} != Dictionary version {_Dictionary._Version}");
            }
        }
    }
}
