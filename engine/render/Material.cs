namespace Engine;

/// <summary>
/// A renderer's material: named colour properties (the tint a renderer multiplies in is "_Color").
/// Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    // The "_Color" property kept beside the table, read by every renderer each frame.
    private Color _color = Color.White;

    public Material(string name = "Default", bool hasColor = true)
    {
        Name = name;
        if (hasColor)
        {
            _colors[ColorProperty] = Color.White;
        }
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }

        _color = source._color;
    }

    public string Name { get; set; }

    public bool HasProperty(string name) => _colors.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color color)
    {
        _colors[name] = color;
        if (string.Equals(name, ColorProperty, StringComparison.Ordinal))
        {
            _color = color;
        }
    }

    /// <summary>The "_Color" property (white when the material has none).</summary>
    public Color Color
    {
        get => _color;
        set => SetColor(ColorProperty, value);
    }

    public override string ToString() => $"Material({Name})";
}
