using System.Numerics;
using Engine;

namespace Klondike.Gallery;

/// <summary>
/// Lays gallery items out in rows between a left and a right edge, from a top edge down, in world units:
/// a header line, then items left to right, each centred on its row with its caption under it, wrapping
/// to a new row when the next item would cross the right edge. An item's footprint is as wide as the
/// wider of its picture and its caption, so neither pictures nor captions ever overlap.
/// </summary>
internal sealed class GalleryShelf
{
    public const float CaptionSize = 0.2f;
    public const float HeaderSize = 0.26f;
    /// <summary>Room between items and between rows, unless a shelf is given its own.</summary>
    public const float Gap = 0.25f;

    public static readonly Color CaptionColor = new(0.93f, 0.95f, 0.93f, 1f);
    public static readonly Color HeaderColor = new(1f, 0.86f, 0.5f, 1f);

    private readonly Scene _scene;
    private readonly IFontMetrics _metrics;
    private readonly float _left;
    private readonly float _right;
    private readonly float _gap;
    private readonly List<Pending> _row = new();
    private float _x;

    private readonly record struct Pending(Vector2 Size, float Footprint, float Left, string? Caption, Action<Vector3> Place);

    public GalleryShelf(Scene scene, float left, float right, float top, float gap = Gap)
    {
        _gap = gap;
        _scene = scene;
        _metrics = scene.GetService<IFontMetrics>() ?? new EstimatedFontMetrics();
        _left = left;
        _right = right;
        _x = left;
        Top = top;
    }

    /// <summary>The top of what is still free.</summary>
    public float Top { get; private set; }

    /// <summary>A section title across the shelf, left-aligned.</summary>
    public void Header(string text)
    {
        EndRow();
        Label(_scene, text, new Vector3(_left, Top, 0f), HeaderSize, HeaderColor, TextAnchor.UpperLeft, bold: true);
        Top -= HeaderSize * 1.35f;
    }

    /// <summary>Queues an item of <paramref name="size"/>; <paramref name="place"/> builds it around the centre it is given.</summary>
    public void Item(Vector2 size, string? caption, Action<Vector3> place)
    {
        float footprint = MathF.Max(size.X, caption is null ? 0f : TextWidth(caption, CaptionSize, bold: false));
        if (_row.Count > 0 && _x + footprint > _right)
        {
            EndRow();
        }

        if (_x + footprint > _right)
        {
            throw new InvalidOperationException($"A gallery item {footprint} wide does not fit between {_left} and {_right}.");
        }

        _row.Add(new Pending(size, footprint, _x, caption, place));
        _x += footprint + _gap;
    }

    /// <summary>Extra room before the next item, to part groups within a row.</summary>
    public void Space(float width) => _x += width;

    /// <summary>Places the queued row and moves below it.</summary>
    public void EndRow()
    {
        if (_row.Count == 0)
        {
            return;
        }

        float height = 0f;
        bool captions = false;
        foreach (var item in _row)
        {
            height = MathF.Max(height, item.Size.Y);
            captions |= item.Caption is not null;
        }

        float centreY = Top - height * 0.5f;
        float captionTop = Top - height - 0.06f;
        foreach (var item in _row)
        {
            float centreX = item.Left + item.Footprint * 0.5f;
            item.Place(new Vector3(centreX, centreY, 0f));
            if (item.Caption is not null)
            {
                Label(_scene, item.Caption, new Vector3(centreX, captionTop, 0f), CaptionSize, CaptionColor, TextAnchor.UpperCenter, bold: false);
            }
        }

        Top -= height + (captions ? CaptionSize * 1.3f : 0f) + _gap;
        _row.Clear();
        _x = _left;
    }

    /// <summary>A world text label; also used for the words written on buttons.</summary>
    public static SceneObject Label(Scene scene, string text, Vector3 position, float size, Color color, TextAnchor anchor, bool bold)
    {
        var obj = new SceneObject(scene, "label " + text);
        obj.Transform.Position = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Anchor = anchor;
        label.Bold = bold;
        return obj;
    }

    // Measured large and scaled down: the desktop's font metrics work in pixels.
    private float TextWidth(string text, float size, bool bold) => _metrics.Measure(text, 100f, bold).X * size / 100f;
}
