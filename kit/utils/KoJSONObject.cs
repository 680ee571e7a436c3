/*
 * Wraps one value of any type and offers conversion, lookup and editing on it. The wrapper itself
 * never changes its content reference, but a dictionary or list inside it is edited in place, so
 * those who share the wrapper see the edits. Lookups and edits go through the private Dict and
 * List properties, which throw when the content is of the wrong kind. Typed reads rely on the
 * platform's Convert with invariant rules, and Clone and ToString rely on KoJSON.
 */
using System.Collections;
using System.Globalization;

namespace KoKit.Utils;

/// <summary>
/// One JSON value in memory: a thin wrapper around its content, with typed getters that fall back
/// to a caller's default and list and dictionary editing. JSON null is a null reference, never a
/// <see cref="KoJSONObject"/>.
/// </summary>
public class KoJSONObject : IEquatable<KoJSONObject>
{
    private readonly object? _o;

    /// <summary>
    /// Takes the content as it is; a KoJSONObject passed here is wrapped a second time, which Wrap
    /// avoids.
    /// </summary>
    public KoJSONObject(object? o) => _o = o;

    public static KoJSONObject CreateDict() => new(new OrderedDictionary<string, KoJSONObject?>());

    public static KoJSONObject CreateList() => new(new List<KoJSONObject?>());

    public object? o => _o;

    public bool isNull => _o == null;

    /// <summary>
    /// Looser than dict: a Dictionary&lt;string, int&gt; is a dictionary here and can be written as
    /// JSON, yet dict is null for it and the key-based methods throw.
    /// </summary>
    public bool isDict => _o is IDictionary;

    /// <summary>
    /// The dictionary made by CreateDict is an IList of its entries too, so dictionaries have to be
    /// excluded.
    /// </summary>
    public bool isList => _o is IList and not IDictionary;

    public IDictionary<string, KoJSONObject?>? dict => _o as IDictionary<string, KoJSONObject?>;

    public IList<KoJSONObject?>? list => _o as IList<KoJSONObject?>;

    /// <summary>
    /// Number of entries or elements, or -1 for content that is neither dictionary nor list,
    /// strings included.
    /// </summary>
    public int count => _o is ICollection collection && (isDict || isList) ? collection.Count : -1;

    /// <summary>
    /// Plain text without JSON quoting; null gives "", and the boolean true gives "True".
    /// </summary>
    public string s => Convert.ToString(_o, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The conversions from here on read null as false or 0 and parse strings, so "12" works as a
    /// number. Text that does not parse throws a FormatException, and a container an
    /// InvalidCastException.
    /// </summary>
    public bool b => Convert.ToBoolean(_o, CultureInfo.InvariantCulture);

    public long l => Convert.ToInt64(_o, CultureInfo.InvariantCulture);

    /// <summary>
    /// Fractions round to the nearest integer, halves to the even one: 2.5 gives 2 and 3.5 gives 4.
    /// Values beyond 32 bits throw an OverflowException.
    /// </summary>
    public int i => Convert.ToInt32(_o, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns an int but accepts only the 16-bit range: 40000 throws an OverflowException.
    /// </summary>
    public int si => Convert.ToInt16(_o, CultureInfo.InvariantCulture);

    public double d => Convert.ToDouble(_o, CultureInfo.InvariantCulture);

    public float f => Convert.ToSingle(_o, CultureInfo.InvariantCulture);

    public KoJSONObject? this[string key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    public KoJSONObject? this[int index]
    {
        get => Get(index);
        set => Set(index, value);
    }

    /// <summary>
    /// An absent key and a stored JSON null both give null; use dict to tell them apart.
    /// </summary>
    public KoJSONObject? Get(string key) => Dict.TryGetValue(key, out KoJSONObject? value) ? value : null;

    public KoJSONObject? Get(int index)
    {
        IList<KoJSONObject?> items = List;
        // An index outside the list reads as null, in line with Set, which pads with nulls.
        return index >= 0 && index < items.Count ? items[index] : null;
    }

    /// <summary>
    /// In this group of getters the default covers only what Member reports as missing. A value
    /// that is present but does not convert still throws: GetInt on "abc" fails and does not return
    /// def.
    /// </summary>
    public string GetString(string key, string def) => Member(key) is { } value ? value.s : def;

    public float GetFloat(string key, float def) => Member(key) is { } value ? value.f : def;

    public double GetDouble(string key, double def) => Member(key) is { } value ? value.d : def;

    public int GetInt(string key, int def) => Member(key) is { } value ? value.i : def;

    public long GetLong(string key, long def) => Member(key) is { } value ? value.l : def;

    public bool GetBool(string key, bool def) => Member(key) is { } value ? value.b : def;

    public void Add(string key, object? value) => Set(key, value);

    /// <summary>
    /// Adds the key or replaces its value; Add with a key does the same and does not reject a
    /// duplicate.
    /// </summary>
    public void Set(string key, object? value) => Dict[key] = Wrap(value);

    /// <summary>
    /// A negative index is ignored. An index past the end first fills the gap with nulls: setting
    /// index 3 in a list of one gives four elements, with 1 and 2 null.
    /// </summary>
    public void Set(int index, object? item)
    {
        IList<KoJSONObject?> items = List;
        if (index < 0)
        {
            return;
        }
        while (items.Count < index + 1)
        {
            items.Add(null);
        }
        items[index] = Wrap(item);
    }

    /// <summary>
    /// The index equals the count, so Set appends a single null and overwrites it with the item.
    /// </summary>
    public void Add(object? item) => Set(List.Count, item);

    /// <summary>
    /// An absent key is no error.
    /// </summary>
    public void Remove(string key) => Dict.Remove(key);

    public void RemoveAt(int index)
    {
        IList<KoJSONObject?> items = List;
        if (index >= 0 && index < items.Count)
        {
            items.RemoveAt(index);
        }
    }

    /// <summary>
    /// A deep copy of a dictionary or list, made through the JSON text, so numbers come back in the
    /// kinds the reader gives; any other content gets a new wrapper around the same value.
    /// </summary>
    public KoJSONObject Clone()
    {
        if (!isDict && !isList)
        {
            return new KoJSONObject(_o);
        }
        // The copy is built from KoJSON's own types, so a wrapped int[] comes back as an editable
        // list of long values. Serialize throws first if the nesting is too deep.
        return KoJSON.Deserialize(KoJSON.Serialize(this)) as KoJSONObject
            ?? throw new InvalidOperationException("KoJSONObject\tClone\tthe written text did not read back");
    }

    public override string ToString() => isDict || isList ? KoJSON.Serialize(this) : s;

    public override bool Equals(object? obj)
    {
        if (obj == null)
        {
            return _o == null;
        }
        return obj is KoJSONObject other && Equals(other);
    }

    /// <summary>
    /// Compares content by its own Equals. Boxed numbers must have the same type, so an int 1
    /// differs from the long 1 that the reader gives; lists and dictionaries are equal only as the
    /// same instance. A wrapper around null equals a null reference.
    /// </summary>
    public bool Equals(KoJSONObject? other)
    {
        if (other is null)
        {
            return _o == null;
        }
        if (_o == null || other._o == null)
        {
            return _o == null && other._o == null;
        }
        return _o.Equals(other._o);
    }

    /// <summary>
    /// Follows Equals by hashing the content, with 0 for null content. Editing a wrapped List or
    /// ordered dictionary leaves the hash as it is, since those hash by identity.
    /// </summary>
    public override int GetHashCode() => _o?.GetHashCode() ?? 0;

    /// <summary>Identity of the content; the system uses it only to test against null.</summary>
    public static bool operator ==(KoJSONObject? left, KoJSONObject? right)
    {
        if (ReferenceEquals(left, right))
        {
            return true;
        }
        if (left is null)
        {
            return right!._o == null;
        }
        if (right is null)
        {
            return left._o == null;
        }
        // Stricter than Equals: two wrappers that each boxed the number 5 are Equals but not ==.
        return ReferenceEquals(left._o, right._o);
    }

    public static bool operator !=(KoJSONObject? left, KoJSONObject? right) => !(left == right);

    private IDictionary<string, KoJSONObject?> Dict =>
        dict ?? throw new InvalidOperationException("KoJSONObject\tthe content is not a dictionary of KoJSONObject");

    private IList<KoJSONObject?> List =>
        list ?? throw new InvalidOperationException("KoJSONObject\tthe content is not a list of KoJSONObject");

    // The member if it holds something; null for an absent key, JSON null or an empty object.
    private KoJSONObject? Member(string key) => Get(key) is { isNull: false } value ? value : null;

    /// <summary>
    /// Keeps containers free of double wrapping. An existing wrapper is stored as the same
    /// instance, not copied, and null stays a null reference.
    /// </summary>
    private static KoJSONObject? Wrap(object? value) => value switch
    {
        null => null,
        KoJSONObject wrapped => wrapped,
        _ => new KoJSONObject(value),
    };
}
