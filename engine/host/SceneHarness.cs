using System.Numerics;

namespace Engine;

/// <summary>
/// Drives a scene through a <see cref="HeadlessHost"/> the way a player sees it: what lies at a screen point is
/// read from the frame's draw list (the topmost thing drawn there), and taps and drags press where an object
/// is actually visible. Resizing and the display's DPI go through the screen as a window's would.
/// </summary>
public sealed class SceneHarness
{
    private readonly DrawList _draws = new();
    private readonly List<Vector4> _clips = new();

    public SceneHarness(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>This frame's draw list, built afresh.</summary>
    public DrawList Draws
    {
        get
        {
            Scene.BuildDrawList(_draws);
            return _draws;
        }
    }

    /// <summary>The object that drew the topmost thing at the screen point (a sprite's, a label's or a UI graphic's object), or null.</summary>
    public SceneObject? TopmostAt(Vector2 screen)
    {
        var list = Draws;
        var metrics = Scene.GetService<IFontMetrics>() ?? new EstimatedFontMetrics();
        var commands = list.Commands;
        SceneObject? top = null;
        _clips.Clear();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    _clips.Add(c.Clip);
                    break;
                case DrawKind.PopClip:
                    if (_clips.Count > 0)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                    }

                    break;
                case DrawKind.Quad when c.Source is not null && c.Color.a > 0f && InsideClips(screen) && InQuad(c, screen):
                    top = c.Source;
                    break;
                case DrawKind.Text when c.Source is not null && c.Text is not null && InsideClips(screen):
                    var size = metrics.Measure(c.Text, c.FontSize, c.Bold);
                    if (ClipRect.Contains(new Vector4(c.P0, size.X, size.Y), screen))
                    {
                        top = c.Source;
                    }

                    break;
            }
        }

        return top;
    }

    public SceneObject? TopmostAt(Vector3 world) => TopmostAt(Host.WorldToScreen(world));

    /// <summary>The topmost drawn thing at the screen point, walked up to the first object with a T (a card's layer to the card).</summary>
    public T? TopmostAt<T>(Vector2 screen) where T : class
    {
        for (var t = TopmostAt(screen)?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A screen point where the object (or what it draws through its children) is the topmost thing drawn: the
    /// middle of its drawn area when visible there, else the first visible point of a grid over it.
    /// </summary>
    public Vector2 VisiblePointOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var (min, max) = DrawnBounds(obj) ?? throw new InvalidOperationException($"'{obj.Name}' draws nothing.");
        var middle = (min + max) * 0.5f;
        if (Owns(obj, TopmostAt(middle)))
        {
            return middle;
        }

        const int Steps = 16;
        for (int iy = 1; iy < Steps; iy++)
        {
            for (int ix = 1; ix < Steps; ix++)
            {
                var p = new Vector2(min.X + (max.X - min.X) * ix / Steps, min.Y + (max.Y - min.Y) * iy / Steps);
                if (Owns(obj, TopmostAt(p)))
                {
                    return p;
                }
            }
        }

        throw new InvalidOperationException($"'{obj.Name}' is covered everywhere.");
    }

    /// <summary>Screen box of everything the object and its children draw, or null when they draw nothing.</summary>
    public (Vector2 Min, Vector2 Max)? DrawnBounds(SceneObject obj)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (ref readonly var c in Draws.Commands)
        {
            if (c.Kind == DrawKind.Quad && Owns(obj, c.Source))
            {
                min = Vector2.Min(min, Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)));
                max = Vector2.Max(max, Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));
                any = true;
            }
        }

        return any ? (min, max) : null;
    }

    /// <summary>Taps (press and release over two frames) where the object is visible.</summary>
    public void Tap(SceneObject obj) => Host.TapScreen(VisiblePointOf(obj));

    /// <summary>
    /// Presses where the object is visible, moves the held pointer in <paramref name="steps"/> frames by the
    /// world offset from the object to <paramref name="to"/>, and releases there: the object and whatever lies
    /// on it travel as the player would carry them.
    /// </summary>
    public void DragStack(SceneObject obj, Vector3 to, int steps = 10)
    {
        var start = VisiblePointOf(obj);
        var shift = Host.WorldToScreen(to) - Host.WorldToScreen(obj.Transform.Position);
        Host.PressScreen(start);
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerAtScreen(start + shift * (i / (float)steps), true);
        }

        Host.ReleaseScreen(start + shift);
    }

    /// <summary>The window takes a new size (and DPI scale); one frame runs so that the scene refits.</summary>
    public void Resize(int width, int height, float dpiScale = 1f)
    {
        Scene.Screen.SetSize(width, height, dpiScale);
        Host.Step();
    }

    /// <summary>Drawn by the object itself or by a child of it that has no collider of its own (a card's layers, not the card on it).</summary>
    private static bool Owns(SceneObject obj, SceneObject? drawn)
    {
        for (var t = drawn?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == obj)
            {
                return true;
            }

            if (t.SceneObject.GetComponent<TriggerCollider>() is { Enabled: true })
            {
                return false;
            }
        }

        return false;
    }

    private bool InsideClips(Vector2 p)
    {
        foreach (var r in _clips)
        {
            if (!ClipRect.Contains(r, p))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Inside the quad's four corners (either winding: a quad seen from behind is mirrored).</summary>
    private static bool InQuad(in DrawCommand c, Vector2 p)
    {
        float s0 = Cross(c.P0, c.P1, p), s1 = Cross(c.P1, c.P2, p), s2 = Cross(c.P2, c.P3, p), s3 = Cross(c.P3, c.P0, p);
        return (s0 >= 0 && s1 >= 0 && s2 >= 0 && s3 >= 0) || (s0 <= 0 && s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
}
