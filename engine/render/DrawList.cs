using System.Numerics;

namespace Engine;

/// <summary>The frame's draw commands, reused from frame to frame so that steady drawing allocates nothing.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>The object the drawers are drawing now; each command added takes it as its source.</summary>
    public SceneObject? CurrentSource { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public void Clear()
    {
        // Drop references so pictures and strings of past frames can be collected.
        Array.Clear(_items, 0, Count);
        Count = 0;
        CurrentSource = null;
    }

    /// <summary>The last command added; the list must not be empty.</summary>
    internal ref DrawCommand Last => ref _items[Count - 1];

    /// <summary>Takes back the last command added.</summary>
    internal void RemoveLast()
    {
        _items[--Count] = default;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Source = CurrentSource;
        return ref c;
    }

    /// <summary>Appends commands as they stand, their sources included.</summary>
    internal void AddRange(ReadOnlySpan<DrawCommand> commands)
    {
        if (Count + commands.Length > _items.Length)
        {
            Array.Resize(ref _items, Math.Max(Count + commands.Length, _items.Length * 2));
        }

        commands.CopyTo(_items.AsSpan(Count));
        Count += commands.Length;
    }

    public void AddQuad(Picture picture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Picture = picture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = new Vector2(uvMin.X, uvMax.Y);
        c.Uv1 = new Vector2(uvMax.X, uvMax.Y);
        c.Uv2 = new Vector2(uvMax.X, uvMin.Y);
        c.Uv3 = new Vector2(uvMin.X, uvMin.Y);
        c.Color = color;
    }

    public void AddText(string text, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Text = text;
        c.P0 = position;
        c.FontSize = fontSize;
        c.Color = color;
        c.Bold = bold;
    }
}
