namespace KoKit;

/// <summary>Combined listeners by name: added ones are called in order, each removal takes one away, and a name goes with its last listener.</summary>
internal sealed class ListenerTable<TDelegate>
    where TDelegate : Delegate
{
    private readonly Dictionary<string, TDelegate> _table = new(StringComparer.Ordinal);

    public void Add(string name, TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _table.TryGetValue(name, out var existing);
        _table[name] = (TDelegate)Delegate.Combine(existing, listener);
    }

    public void Remove(string name, TDelegate listener)
    {
        if (!_table.TryGetValue(name, out var existing))
        {
            return;
        }

        if (Delegate.Remove(existing, listener) is TDelegate rest)
        {
            _table[name] = rest;
        }
        else
        {
            _table.Remove(name);
        }
    }

    public bool TryGet(string name, out TDelegate listeners) => _table.TryGetValue(name, out listeners!);
}
