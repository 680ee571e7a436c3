namespace Engine;

/// <summary>
/// The scene's sorting layers, back to front: a renderer on a later layer is drawn over every renderer on an
/// earlier one, whatever their z. A name that is not listed sorts as <see cref="Default"/>.
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private string[] _names = [Default];

    /// <summary>Counts the changes of the layers, so that a drawing kept from a frame before can tell it is out of date.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets the layers in drawing order; "Default" is put first when it is not among them.</summary>
    public void Set(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var list = new List<string>();
        foreach (var n in names)
        {
            if (string.IsNullOrEmpty(n))
            {
                throw new ArgumentException("A sorting layer needs a name.", nameof(names));
            }

            if (!list.Contains(n))
            {
                list.Add(n);
            }
        }

        if (!list.Contains(Default))
        {
            list.Insert(0, Default);
        }

        _names = list.ToArray();
        Version++;
    }

    /// <summary>The layer's place in the drawing order (unknown names: the place of "Default").</summary>
    public int IndexOf(string? name)
    {
        int defaultIndex = 0;
        for (int i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }

            if (_names[i] == Default)
            {
                defaultIndex = i;
            }
        }

        return defaultIndex;
    }
}
