using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the world (draw order 0): every enabled sprite layer, text label and particle renderer on an
/// active object, projected through its full world transform and the main camera to screen corners, back
/// to front in the one order of <see cref="WorldOrder"/> (sorting layer, z, sorting order, tree order). A quad seen from behind (turned 180°
/// about y) has its corners swapped and so shows mirrored; a one-sided layer (<see cref="SpriteLayer.Sides"/>) is
/// left out while its other side faces the camera.
/// Buffers are kept from frame to frame: steady drawing allocates nothing. The renderers are looked up from the
/// roots only when the scene's tree changed, and a frame in which none of them changed copies the last frame's
/// commands (<see cref="WorldReplay"/>).
/// </summary>
public sealed class WorldRenderer : IDrawSource
{
    private static readonly Comparison<SortKey> BackToFront = CompareKeys;

    private Entry[] _entries = new Entry[256];
    private SortKey[] _keys = new SortKey[256];
    private int _count;
    private int _tree;

    // Every enabled renderer on an active object, in tree order, as of the scene's tree count in _candidatesAt.
    private Candidate[] _candidates = new Candidate[256];
    private Renderer[] _candidateRenderers = new Renderer[256];
    private int _candidateCount;
    private readonly WorldReplay _replay = new();
    private long _candidatesAt = -1;
    private Scene? _candidatesOf;

    // The last frame's drawing order (indices of the entries), the start of this frame's sort.
    private int[] _order = new int[256];
    private int _orderCount;

    private struct Candidate
    {
        public Renderer Renderer;
        public Transform Transform;
        public int Tree;
        public int Slot;
    }

    private struct Entry
    {
        public Renderer Renderer;
        public Matrix4x4 ToScreen;
        public DrawKey Key;
    }

    private struct SortKey
    {
        public DrawKey Key;
        public int Index;
    }

    public int DrawOrder => 0;

    /// <summary>Draws what cannot be seen too: one-sided layers from behind and quads hidden by an opaque copy (to compare pictures).</summary>
    public bool DrawsHidden { get; set; }

    /// <summary>A plain white picture for things drawn without one (particles with no sprite).</summary>
    public static Picture White => Picture.White;

    /// <summary>The scene's world renderer, made and registered as a draw source on first use.</summary>
    public static WorldRenderer Ensure(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var renderer = scene.GetService<WorldRenderer>();
        if (renderer is null)
        {
            renderer = new WorldRenderer();
            scene.SetService(renderer);
            scene.AddDrawSource(renderer);
        }

        return renderer;
    }

    /// <summary>World to screen pixels (bottom-left origin, y up) through the camera's view.</summary>
    public static Matrix4x4 WorldToScreen(Camera camera, ScreenInfo screen)
    {
        float hw = screen.Width * 0.5f, hh = screen.Height * 0.5f;
        var ndcToScreen = Matrix4x4.CreateScale(hw, hh, 1f) * Matrix4x4.CreateTranslation(hw, hh, 0f);
        return camera.ViewProjection * ndcToScreen;
    }

    public void AppendDraws(Scene scene, DrawList list)
    {
        var camera = scene.MainCamera;
        if (camera is null)
        {
            return;
        }

        var worldToScreen = WorldToScreen(camera, scene.Screen);
        FindCandidates(scene);
        var metrics = FontMetrics.Of(scene);
        var renderers = _candidateRenderers.AsSpan(0, _candidateCount);
        if (_replay.TryAppend(scene, renderers, worldToScreen, DrawsHidden, metrics, list))
        {
            return;
        }

        int start = list.Count;
        _count = 0;
        for (int i = 0; i < _candidateCount; i++)
        {
            ref var c = ref _candidates[i];
            var r = c.Renderer;
            if (!WorldOrder.IsDrawable(r))
            {
                continue;
            }

            var localToWorld = c.Transform.LocalToWorld;
            var toScreen = localToWorld * worldToScreen;
            if (r is SpriteLayer { Sides: not QuadSides.Both } layer && !DrawsHidden && !ShowsItsSide(layer, toScreen))
            {
                continue;
            }

            Add(r, toScreen, localToWorld.M43, c.Tree, c.Slot);
        }

        SortBackToFront();
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[_keys[i].Index];
            list.CurrentSource = e.Renderer.SceneObject;
            switch (e.Renderer)
            {
                case SpriteLayer layer:
                    EmitSprite(list, layer, e.ToScreen, DrawsHidden);
                    break;
                case TextLabel label:
                    EmitText(list, label, e.ToScreen, metrics);
                    break;
                case ParticleRenderer particles:
                    EmitParticles(list, particles, worldToScreen);
                    break;
            }
        }

        list.CurrentSource = null;

        // Let go of this frame's renderers so destroyed objects are not kept alive by the buffer.
        Array.Clear(_entries, 0, _count);
        _replay.Keep(scene, renderers, worldToScreen, DrawsHidden, metrics, list, start);
    }

    /// <summary>The renderers that may draw, walked from the roots again only when the scene's tree changed.</summary>
    private void FindCandidates(Scene scene)
    {
        if (_candidatesAt == scene.Changes.Tree && ReferenceEquals(_candidatesOf, scene))
        {
            return;
        }

        Array.Clear(_candidates, 0, _candidateCount);
        Array.Clear(_candidateRenderers, 0, _candidateCount);
        _candidateCount = 0;
        _tree = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        _candidatesAt = scene.Changes.Tree;
        _candidatesOf = scene;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        int tree = _tree++;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.Enabled && !r.IsDestroyed)
            {
                if (_candidateCount == _candidates.Length)
                {
                    Array.Resize(ref _candidates, _candidateCount * 2);
                    Array.Resize(ref _candidateRenderers, _candidateCount * 2);
                }

                _candidateRenderers[_candidateCount] = r;
                _candidates[_candidateCount++] = new Candidate { Renderer = r, Transform = obj.Transform, Tree = tree, Slot = i };
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Sorts the keys back to front, starting from the last frame's order: a frame like the last one takes one pass.
    /// The order is total (the entry's index breaks ties), so it is the same whichever way it is reached.
    /// </summary>
    private void SortBackToFront()
    {
        var keys = _keys.AsSpan(0, _count);
        if (_orderCount == _count)
        {
            for (int i = 0; i < _count; i++)
            {
                int index = _order[i];
                keys[i] = new SortKey { Key = _entries[index].Key, Index = index };
            }

            if (!InsertionSort(keys, budget: 4 * _count + 16))
            {
                keys.Sort(BackToFront);
            }
        }
        else
        {
            keys.Sort(BackToFront);
        }

        if (_order.Length < _count)
        {
            Array.Resize(ref _order, _keys.Length);
        }

        for (int i = 0; i < _count; i++)
        {
            _order[i] = keys[i].Index;
        }

        _orderCount = _count;
    }

    // Sorts in place with at most budget moves; false when it gave up, every key still in the span but not in order.
    private static bool InsertionSort(Span<SortKey> keys, int budget)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            int j = i - 1;
            while (j >= 0 && CompareKeys(keys[j], k) > 0)
            {
                if (--budget < 0)
                {
                    keys[j + 1] = k;
                    return false;
                }

                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = k;
        }

        return true;
    }

    private void Add(Renderer r, in Matrix4x4 toScreen, float worldZ, int tree, int slot)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        var key = WorldOrder.KeyOf(r, worldZ, tree, slot);
        _entries[_count] = new Entry { Renderer = r, ToScreen = toScreen, Key = key };
        _keys[_count] = new SortKey { Key = key, Index = _count };
        _count++;
    }

    private static int CompareKeys(SortKey a, SortKey b)
    {
        int c = WorldOrder.Compare(a.Key, b.Key);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    private static void EmitSprite(DrawList list, SpriteLayer layer, in Matrix4x4 toScreen, bool drawsHidden)
    {
        var sprite = layer.Sprite!;
        var size = layer.LocalSize;
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;

        var picture = sprite.Picture;
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        if (layer.FlipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }

        if (layer.FlipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }

        Vector2 p0 = Project(x0, y0, toScreen), p1 = Project(x1, y0, toScreen), p2 = Project(x1, y1, toScreen), p3 = Project(x0, y1, toScreen);
        var color = layer.DrawColor;
        if (!drawsHidden && color.a >= 1f && list.Count > 0 && IsSameQuad(list.Last, picture, p0, p1, p2, p3, uvMin, uvMax))
        {
            // An opaque copy laid exactly on the quad before it hides that one wholly.
            list.RemoveLast();
        }

        list.AddQuad(picture, p0, p1, p2, p3, uvMin, uvMax, color);
    }

    private static bool IsSameQuad(in DrawCommand c, Picture picture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax)
        => c.Kind == DrawKind.Quad && c.Picture == picture && c.P0 == p0 && c.P1 == p1 && c.P2 == p2 && c.P3 == p3
            && c.Uv3 == uvMin && c.Uv1 == uvMax;

    /// <summary>
    /// Whether a one-sided layer shows the side it is drawn from: seen from the front, its corners run
    /// counter-clockwise on the screen (y up), the cross product of its right and up edges is positive; seen from
    /// behind they are swapped. Edge-on counts as behind.
    /// </summary>
    private static bool ShowsItsSide(SpriteLayer layer, in Matrix4x4 toScreen)
    {
        var size = layer.LocalSize;
        float cross = (toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21) * size.X * size.Y;
        return cross > 0f == (layer.Sides == QuadSides.Front);
    }

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    private static void EmitText(DrawList list, TextLabel label, in Matrix4x4 toScreen, IFontMetrics metrics)
    {
        // Pixels per local unit along the label's up axis: its scale and the camera's zoom in one.
        var up = Vector3.TransformNormal(Vector3.UnitY, toScreen);
        float fontSize = label.Size * new Vector2(up.X, up.Y).Length();
        if (fontSize < 0.5f)
        {
            return;
        }

        var anchorAt = Project(0f, 0f, toScreen);
        var measured = metrics.Measure(label.Text, fontSize, label.Bold);
        var (ax, ay) = AnchorFractions(label.Anchor);
        var bottomLeft = new Vector2(anchorAt.X - measured.X * ax, anchorAt.Y - measured.Y * ay);
        var tint = label.SharedMaterial?.Color ?? Color.White;
        list.AddText(label.Text, bottomLeft, fontSize, label.Color * tint, label.Bold);
    }

    /// <summary>Where the anchor lies in the text's box, as fractions from its bottom-left corner.</summary>
    public static (float X, float Y) AnchorFractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        _ => (1f, 0f),
    };

    private static void EmitParticles(DrawList list, ParticleRenderer renderer, in Matrix4x4 worldToScreen)
    {
        var system = renderer.System!;
        var picture = renderer.Sprite?.Picture ?? White;
        var tint = renderer.SharedMaterial?.Color ?? Color.White;
        foreach (ref readonly var p in system.Particles)
        {
            // A particle is a square facing the camera, stretched along its motion by the length scale.
            var dir = new Vector2(p.Velocity.X, p.Velocity.Y);
            dir = dir.LengthSquared() > 1e-12f ? Vector2.Normalize(dir) : Vector2.UnitY;
            var side = new Vector2(dir.Y, -dir.X) * (p.Size * 0.5f);
            var along = dir * (p.Size * 0.5f * renderer.LengthScale);
            var c = new Vector2(p.Position.X, p.Position.Y);
            float fade = p.Lifetime > 0f ? 1f - p.Age / p.Lifetime : 1f;
            var color = system.StartColor * tint;
            list.AddQuad(picture,
                ToScreen(c - side - along, p.Position.Z, worldToScreen),
                ToScreen(c + side - along, p.Position.Z, worldToScreen),
                ToScreen(c + side + along, p.Position.Z, worldToScreen),
                ToScreen(c - side + along, p.Position.Z, worldToScreen),
                Vector2.Zero, Vector2.One, color.WithAlpha(color.a * fade));
        }
    }

    private static Vector2 ToScreen(Vector2 world, float z, in Matrix4x4 worldToScreen)
    {
        var p = Vector3.Transform(new Vector3(world, z), worldToScreen);
        return new Vector2(p.X, p.Y);
    }
}
