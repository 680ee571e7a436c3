using System.Numerics;
using Engine;

namespace Klondike.Level;

/// <summary>
/// The keyboard's highlight: a bright frame with a dark edge on either side, drawn just outside a rectangle of the
/// table (a card, a run or an empty place), so it shows on light and dark backgrounds and leaves the cards' corners
/// and ranks uncovered. It lies in front of the table's cards and behind a lifted run.
/// </summary>
public sealed class FocusFrame : Component
{
    public const string ObjectName = "KeyFocus";

    /// <summary>Depth of the frame: in front of the piles and the hint's ghosts, behind a lifted or moving run.</summary>
    public const float Z = -4.5f;

    /// <summary>Gap between the rectangle and the frame's dark edge.</summary>
    public const float Gap = 0.025f;

    public const float EdgeWidth = 0.02f;
    public const float LineWidth = 0.045f;

    public static readonly Color LineColor = new(1f, 0.84f, 0.18f);
    public static readonly Color EdgeColor = new(0.08f, 0.06f, 0.02f, 0.9f);

    private readonly SpriteLayer[] _edges = new SpriteLayer[4];
    private readonly SpriteLayer[] _lines = new SpriteLayer[4];
    private SceneObject _bars = null!;

    /// <summary>The rectangle framed now, or null while hidden.</summary>
    public (Vector2 Min, Vector2 Max)? Framed { get; private set; }

    public static FocusFrame Build(SceneObject table) => Build(table, ObjectName, LineColor);

    /// <summary>A frame of another name and line colour (the dark edge stays), hidden until shown.</summary>
    public static FocusFrame Build(SceneObject table, string name, Color line)
    {
        ArgumentNullException.ThrowIfNull(table);
        var obj = new SceneObject(name, table.Transform);
        var frame = obj.AddComponent<FocusFrame>();
        frame._bars = new SceneObject("Bars", obj.Transform);
        for (int i = 0; i < 4; i++)
        {
            frame._edges[i] = Bar(frame._bars, "Edge" + i, EdgeColor, 0.01f);
            frame._lines[i] = Bar(frame._bars, "Line" + i, line, 0f);
        }

        frame._bars.SetActive(false);
        return frame;
    }

    private static SpriteLayer Bar(SceneObject parent, string name, Color color, float z)
    {
        var bar = new SceneObject(name, parent.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var layer = bar.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(Picture.White, 1f);
        layer.Color = color;
        return layer;
    }

    public static readonly Color BoldLineColor = new(1f, 1f, 0f);
    public static readonly Color BoldEdgeColor = new(0f, 0f, 0f, 1f);

    private float _lineWidth = LineWidth;
    private float _edgeWidth = EdgeWidth;

    /// <summary>The high-contrast frame is twice as thick, pure yellow between solid black edges.</summary>
    public bool Bold { get; private set; }

    public void SetBold(bool bold)
    {
        Bold = bold;
        _lineWidth = bold ? LineWidth * 2f : LineWidth;
        _edgeWidth = bold ? EdgeWidth * 1.5f : EdgeWidth;
        foreach (var edge in _edges)
        {
            edge.Color = bold ? BoldEdgeColor : EdgeColor;
        }

        foreach (var line in _lines)
        {
            line.Color = bold ? BoldLineColor : LineColor;
        }

        if (Framed is { } framed)
        {
            Show(framed.Min, framed.Max);
        }
    }

    /// <summary>Frames the rectangle from <paramref name="min"/> to <paramref name="max"/> (world x and y).</summary>
    public void Show(Vector2 min, Vector2 max)
    {
        Framed = (min, max);
        Transform.Position = new Vector3(0f, 0f, Z);
        Ring(_edges, min, max, Gap, _edgeWidth * 2f + _lineWidth);
        Ring(_lines, min, max, Gap + _edgeWidth, _lineWidth);
        _bars.SetActive(true);
    }

    public void Hide()
    {
        Framed = null;
        _bars.SetActive(false);
    }

    /// <summary>Four bars of the given width around the rectangle, <paramref name="gap"/> outside it.</summary>
    private static void Ring(SpriteLayer[] bars, Vector2 min, Vector2 max, float gap, float width)
    {
        float left = min.X - gap - width / 2f;
        float right = max.X + gap + width / 2f;
        float bottom = min.Y - gap - width / 2f;
        float top = max.Y + gap + width / 2f;
        float across = right - left + width;
        float along = top - bottom - width;
        Place(bars[0], new Vector2((left + right) / 2f, top), new Vector2(across, width));
        Place(bars[1], new Vector2((left + right) / 2f, bottom), new Vector2(across, width));
        Place(bars[2], new Vector2(left, (top + bottom) / 2f), new Vector2(width, along));
        Place(bars[3], new Vector2(right, (top + bottom) / 2f), new Vector2(width, along));
    }

    private static void Place(SpriteLayer bar, Vector2 centre, Vector2 size)
    {
        var z = bar.Transform.LocalPosition.Z;
        bar.Transform.LocalPosition = new Vector3(centre.X, centre.Y, z);
        bar.DrawSize = size;
    }
}
