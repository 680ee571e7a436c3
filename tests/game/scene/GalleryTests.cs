/*
 * Lays out the two picture galleries in a headless window and checks what they draw. Open builds a
 * scene, Draw returns its draw commands, and ShippedPictures reads the names that must appear
 * among them. The layout tests go through AllInViewApart, which has Bounds project each object to
 * a screen box and compares the boxes. Open runs no frame, so callers step the host before they
 * draw or measure.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Klondike.Gallery;

namespace Game.Tests;

public sealed class GalleryTests
{
    /// <summary>The full tables stand behind their previews; only the first one is drawn, as the felt.</summary>
    private static readonly string[] NotShown = ["artRes/theme/2", "artRes/theme/3", "artRes/theme/4"];

    [Fact]
    public void Every_picture_that_ships_is_drawn()
    {
        var host = Open(GalleryScene.WindowWidth, GalleryScene.WindowHeight);
        host.Step(5);
        var access = Open(GalleryScene.WindowWidth, GalleryScene.WindowHeight, AccessGallery.Build);
        access.Step(5);

        // A picture counts as shown if either gallery draws it, so the names from both scenes go
        // into one set.
        var drawn = Draw(host.Scene).Concat(Draw(access.Scene)).Where(c => c.Kind == DrawKind.Quad).Select(c => c.Picture!.Name).ToHashSet();

        var missing = ShippedPictures().Except(NotShown).Where(name => !drawn.Contains(name)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(GalleryScene.WindowWidth, GalleryScene.WindowHeight)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void Nothing_overlaps_and_everything_is_in_view(int width, int height) => AllInViewApart(Open(width, height));

    [Theory]
    [InlineData(GalleryScene.WindowWidth, GalleryScene.WindowHeight)]
    [InlineData(1024, 640)]
    [InlineData(1920, 1080)]
    public void The_face_sets_gallery_has_nothing_overlapping_and_all_in_view(int width, int height) =>
        AllInViewApart(Open(width, height, AccessGallery.Build));

    /// <summary>
    /// Checks every displayed object against the window and then against each later one, so a pair
    /// is compared once: four objects give six comparisons.
    /// </summary>
    private static void AllInViewApart(HeadlessHost host)
    {
        int width = host.Scene.Screen.Width, height = host.Scene.Screen.Height;
        host.Step(2);

        var scene = host.Scene;
        var toScreen = WorldRenderer.WorldToScreen(scene.MainCamera!, scene.Screen);
        // The table is left out because it lies under everything and would overlap it all; the
        // camera is left out because it draws nothing, and Bounds throws for such an object.
        var items = scene.Roots
            .Where(r => r.Name != "Table" && r.GetComponent<Camera>() is null)
            .Select(r => (r.Name, Box: Bounds(r, toScreen)))
            .ToList();

        var screen = new Box(0f, 0f, width, height);
        Assert.All(items, item => Assert.True(screen.Holds(item.Box), $"{item.Name} at {item.Box} leaves the {width} × {height} window"));
        for (int i = 0; i < items.Count; i++)
        {
            for (int j = i + 1; j < items.Count; j++)
            {
                Assert.False(items[i].Box.Overlaps(items[j].Box), $"{items[i].Name} at {items[i].Box} overlaps {items[j].Name} at {items[j].Box}");
            }
        }
    }

    [Fact]
    public void The_table_fills_the_window()
    {
        var host = Open(1280, 800);
        host.Step();
        // Changes the shape as well as the size, so a table still fitted to 1280 × 800 would fail.
        host.Resize(900, 900);
        host.Step();

        // The table must be the first quad, since later quads are drawn over it.
        var table = Draw(host.Scene).First(c => c.Kind == DrawKind.Quad);

        Assert.Equal(GalleryScene.TableName, table.Picture!.Name);
        Assert.Equal(new Box(0f, 0f, 900f, 900f), Box.Of(table.P0, table.P1, table.P2, table.P3), new BoxComparer(0.5f));
    }

    private static HeadlessHost Open(int width, int height, Action<Scene>? build = null)
    {
        var host = new HeadlessHost(width, height);
        // The renderer is put into the scene before the gallery is built. Without a builder
        // argument the main gallery is used.
        WorldRenderer.Ensure(host.Scene);
        (build ?? GalleryScene.Build)(host.Scene);
        return host;
    }

    private static DrawCommand[] Draw(Scene scene)
    {
        var list = new DrawList();
        scene.BuildDrawList(list);
        return list.Commands.ToArray();
    }

    private static IEnumerable<string> ShippedPictures()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(Resources.Root, "artRes", "manifest.json")));
        // The names are copied into a list before the method returns, because the document is
        // disposed then and a lazy query would read it too late.
        return manifest.RootElement.GetProperty("pictures").EnumerateArray().Select(p => p.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>The screen box of everything an object and its children draw: sprite quads and text lines.</summary>
    private static Box Bounds(SceneObject root, Matrix4x4 worldToScreen)
    {
        var metrics = new EstimatedFontMetrics();
        // Stays null until something is drawn, so that no empty box at the origin stretches the
        // result.
        Box? box = null;
        foreach (var layer in root.GetComponentsInChildren<SpriteLayer>())
        {
            // Row-vector order: local to world first, then world to screen.
            var m = layer.Transform.LocalToWorld * worldToScreen;
            var size = layer.LocalSize;
            // The pivot is a fraction of the size: with a pivot of 0.5 and a width of 2, the
            // corners lie at −1 and 1.
            var pivot = layer.Sprite!.Pivot;
            Vector2 Corner(float u, float v) => Project(new Vector2((u - pivot.X) * size.X, (v - pivot.Y) * size.Y), m);
            box = Box.Union(box, Box.Of(Corner(0f, 0f), Corner(1f, 0f), Corner(1f, 1f), Corner(0f, 1f)));
        }

        foreach (var label in root.GetComponentsInChildren<TextLabel>())
        {
            var m = label.Transform.LocalToWorld * worldToScreen;
            // The projected length of one local unit upwards gives the pixels per unit, including
            // the object's scale. At 100 pixels per unit, a size of 0.5 becomes 50 pixels.
            float pixels = label.Size * (Project(Vector2.UnitY, m) - Project(Vector2.Zero, m)).Length();
            var measured = metrics.Measure(label.Text, pixels, label.Bold);
            var (ax, ay) = WorldRenderer.AnchorFractions(label.Anchor);
            // Moves from the anchor point to the box's low corner: a text 80 pixels wide with ax =
            // 0.5 starts 40 pixels to the left.
            var at = Project(Vector2.Zero, m) - new Vector2(measured.X * ax, measured.Y * ay);
            box = Box.Union(box, new Box(at.X, at.Y, at.X + measured.X, at.Y + measured.Y));
        }

        return box ?? throw new InvalidOperationException(root.Name + " draws nothing");
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        // Vector3.Transform does not divide by W, so the result is right only for a matrix without
        // perspective.
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Axis-aligned, in screen pixels; Left must not exceed Right, nor Bottom exceed Top, for the
    /// comparisons to hold.
    /// </summary>
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        /// <summary>
        /// Accepts corners in any order, so turned or mirrored quads work; with no points Min
        /// throws.
        /// </summary>
        public static Box Of(params Vector2[] points) => new(
            points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

        public static Box Union(Box? a, Box b) => a is not { } x ? b : new Box(
            MathF.Min(x.Left, b.Left), MathF.Min(x.Bottom, b.Bottom), MathF.Max(x.Right, b.Right), MathF.Max(x.Top, b.Top));

        /// <summary>
        /// Strict comparisons let boxes touch: one ending at 10 and one starting at 10 do not
        /// overlap.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

        /// <summary>
        /// Edges count as inside, so a box may reach exactly to the window's border.
        /// </summary>
        public bool Holds(Box o) => o.Left >= Left && o.Right <= Right && o.Bottom >= Bottom && o.Top <= Top;
    }

    private sealed class BoxComparer(float tolerance) : IEqualityComparer<Box>
    {
        public bool Equals(Box a, Box b) => MathF.Abs(a.Left - b.Left) <= tolerance && MathF.Abs(a.Right - b.Right) <= tolerance
            && MathF.Abs(a.Bottom - b.Bottom) <= tolerance && MathF.Abs(a.Top - b.Top) <= tolerance;

        /// <summary>
        /// Boxes equal within the tolerance must share a hash code, and values that differ slightly
        /// could hash apart, so all get the same one.
        /// </summary>
        public int GetHashCode(Box box) => 0;
    }
}
