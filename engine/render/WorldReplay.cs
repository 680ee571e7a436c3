using System.Numerics;

namespace Engine;

/// <summary>
/// The world's draw commands of the last frame, with what each renderer looked like then (its world matrix,
/// picture or text, colours, tint, flips, sides, size, sorting layer and order). A frame whose renderers, camera,
/// screen, fonts and sorting layers are all as they were draws exactly those commands again, so they are copied
/// instead of worked out anew. Particles are never kept: they move by themselves.
/// </summary>
internal sealed class WorldReplay
{
    private Look[] _looks = new Look[256];
    private int _lookCount;
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _commandCount;
    private bool _valid;
    private Scene? _scene;
    private long _tree;
    private int _layers;
    private Matrix4x4 _worldToScreen;
    private bool _drawsHidden;
    private IFontMetrics? _metrics;
    private float _dpi;

    private struct Look
    {
        public Matrix4x4 World;
        public object? Shown;
        public Color Color;
        public Color Tint;
        public Vector2? DrawSize;
        public string SortingLayer;
        public int SortingOrder;
        public float Size;
        public TextAnchor Anchor;
        public QuadSides Sides;
        public bool FlipX;
        public bool FlipY;
        public bool Bold;
        public bool Drawable;
    }

    /// <summary>Forgets the kept drawing, so the next frame works its commands out.</summary>
    public void Forget()
    {
        if (_valid)
        {
            Array.Clear(_commands, 0, _commandCount);
            _commandCount = 0;
            _valid = false;
        }
    }

    /// <summary>Appends the kept commands when nothing they were made from has changed; false when they must be made anew.</summary>
    public bool TryAppend(Scene scene, ReadOnlySpan<Renderer> renderers, in Matrix4x4 worldToScreen, bool drawsHidden, IFontMetrics metrics, DrawList list)
    {
        if (!_valid || list.Count != 0 || !ReferenceEquals(scene, _scene) || scene.Changes.Tree != _tree || scene.SortingLayers.Version != _layers
            || drawsHidden != _drawsHidden || !ReferenceEquals(metrics, _metrics) || scene.Screen.DpiScale != _dpi
            || !worldToScreen.Equals(_worldToScreen) || renderers.Length != _lookCount)
        {
            return false;
        }

        for (int i = 0; i < renderers.Length; i++)
        {
            if (!Same(_looks[i], renderers[i]))
            {
                return false;
            }
        }

        list.AddRange(_commands.AsSpan(0, _commandCount));
        return true;
    }

    /// <summary>Keeps the commands the world just appended from <paramref name="start"/> on, and how its renderers looked.</summary>
    public void Keep(Scene scene, ReadOnlySpan<Renderer> renderers, in Matrix4x4 worldToScreen, bool drawsHidden, IFontMetrics metrics, DrawList list, int start)
    {
        Forget();

        // Let go of the looks of renderers gone, so that nothing kept here holds their pictures.
        Array.Clear(_looks, 0, _lookCount);
        _lookCount = 0;
        if (start != 0)
        {
            // Only a drawing of its own can be kept: the first quad's check looks at the command before it.
            return;
        }

        if (_looks.Length < renderers.Length)
        {
            Array.Resize(ref _looks, Math.Max(renderers.Length, _looks.Length * 2));
        }

        for (int i = 0; i < renderers.Length; i++)
        {
            _looks[i] = LookOf(renderers[i]);
            if (renderers[i] is ParticleRenderer && _looks[i].Drawable)
            {
                Array.Clear(_looks, 0, i + 1);
                return;
            }
        }

        var commands = list.Commands;
        if (_commands.Length < commands.Length)
        {
            Array.Resize(ref _commands, Math.Max(commands.Length, _commands.Length * 2));
        }

        commands.CopyTo(_commands);
        _commandCount = commands.Length;
        _lookCount = renderers.Length;
        _scene = scene;
        _tree = scene.Changes.Tree;
        _layers = scene.SortingLayers.Version;
        _worldToScreen = worldToScreen;
        _drawsHidden = drawsHidden;
        _metrics = metrics;
        _dpi = scene.Screen.DpiScale;
        _valid = true;
    }

    private static Look LookOf(Renderer r)
    {
        var look = new Look
        {
            World = r.Transform.LocalToWorld,
            SortingLayer = r.SortingLayer,
            SortingOrder = r.SortingOrder,
            Tint = r.SharedMaterial?.Color ?? Color.White,
            Drawable = WorldOrder.IsDrawable(r),
        };
        switch (r)
        {
            case SpriteLayer s:
                look.Shown = s.Sprite;
                look.Color = s.Color;
                look.DrawSize = s.DrawSize;
                look.Sides = s.Sides;
                look.FlipX = s.FlipX;
                look.FlipY = s.FlipY;
                break;
            case TextLabel t:
                look.Shown = t.Text;
                look.Color = t.Color;
                look.Size = t.Size;
                look.Anchor = t.Anchor;
                look.Bold = t.Bold;
                break;
        }

        return look;
    }

    // Field by field against the kept look, cheapest first; the drawable test follows from the fields but for particles.
    private static bool Same(in Look kept, Renderer r)
    {
        if (r.SortingOrder != kept.SortingOrder || !string.Equals(r.SortingLayer, kept.SortingLayer, StringComparison.Ordinal)
            || (r.SharedMaterial?.Color ?? Color.White) != kept.Tint)
        {
            return false;
        }

        switch (r)
        {
            case SpriteLayer s:
                if (!ReferenceEquals(s.Sprite, kept.Shown) || s.Color != kept.Color || s.Sides != kept.Sides || s.FlipX != kept.FlipX
                    || s.FlipY != kept.FlipY || !Nullable.Equals(s.DrawSize, kept.DrawSize))
                {
                    return false;
                }

                break;
            case TextLabel t:
                if (!string.Equals(t.Text, kept.Shown as string, StringComparison.Ordinal) || t.Color != kept.Color || !t.Size.Equals(kept.Size)
                    || t.Anchor != kept.Anchor || t.Bold != kept.Bold)
                {
                    return false;
                }

                break;
            default:
                if (WorldOrder.IsDrawable(r) != kept.Drawable)
                {
                    return false;
                }

                break;
        }

        return r.Transform.LocalToWorld.Equals(kept.World);
    }
}
