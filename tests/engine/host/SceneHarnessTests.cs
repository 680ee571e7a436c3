/*
 * Checks what the harness reports as drawn on top at a screen point, and where it finds an
 * uncovered point of an object. Both tests fill a headless table from MakeTable with Card objects
 * and step a frame before asking, since the answers come from what was drawn. One then drags a
 * card by its visible part, the other hides things with a mask and a cover.
 */
using System.Numerics;

namespace Engine.Tests.Host;

/// <summary>The harness sees what the player sees and presses where an object is visible.</summary>
public sealed class SceneHarnessTests
{
    /// <summary>Carries its object with the pointer, keeping the grip.</summary>
    private sealed class Carry : Component
    {
        /// <summary>
        /// Fixed at the press, so the object does not jump to the pointer: a grip at (-2, 1.5) on a
        /// card at (-2, 1) stores (0, -0.5), and a pointer taken to (2, -0.5) puts the card at (2,
        /// -1).
        /// </summary>
        private Vector3 _offset;

        protected override void OnPointerDown(WorldPointerEventData pointer) => _offset = Transform.Position - pointer.WorldPosition;

        protected override void OnPointerDrag(WorldPointerEventData pointer) => Transform.Position = pointer.WorldPosition + _offset;
    }

    private static readonly Picture Square = Picture.Solid("square", 100, 140, Color.White);

    private static SceneHarness MakeTable()
    {
        var host = new HeadlessHost(1000, 1000);
        var cam = new SceneObject(host.Scene, "Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return new SceneHarness(host);
    }

    private static SceneObject Card(Engine.Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(scene, name) : new SceneObject(name, parent);
        obj.Transform.Position = position;
        new SceneObject("face", obj.Transform).AddComponent<SpriteLayer>().Sprite = new Sprite(Square);
        obj.AddComponent<TriggerCollider>().Size = new Vector2(1f, 1.4f);
        obj.AddComponent<Carry>();
        return obj;
    }

    [Fact]
    public void DraggingACardCarriesTheCardLyingOnItAndPressesWhereTheLowerCardShows()
    {
        var table = MakeTable();
        var lower = Card(table.Scene, "lower", new Vector3(-2f, 1f, 0f));
        var upper = Card(table.Scene, "upper", new Vector3(-2f, 0.6f, -0.1f), lower.Transform);
        table.Host.Step();

        // The lower card spans y 0.3 to 1.7 and the upper one covers it up to 1.3, so the grip has
        // to fall in the strip above that.
        var grip = table.VisiblePointOf(lower);
        Assert.Equal(lower, table.TopmostAt<Carry>(grip)!.SceneObject);
        table.DragStack(lower, new Vector3(2f, -1f, 0f));

        Assert.Equal(new Vector3(2f, -1f, 0f), lower.Transform.Position, new Tolerance(0.01f));
        Assert.Equal(new Vector3(2f, -1.4f, -0.1f), upper.Transform.Position, new Tolerance(0.01f));
    }

    [Fact]
    public void WhatAMaskCutsAwayIsNotSeenAndACoveredObjectHasNoVisiblePoint()
    {
        var table = MakeTable();
        var canvas = new SceneObject(table.Scene, "canvas");
        canvas.AddComponent<Canvas>();
        var window = UiFactory.Element(canvas.Transform, "window", Vector2.Zero, new Vector2(200f, 200f));
        window.SceneObject.AddComponent<RectMask>();
        UiFactory.Image(window.Transform, "wide", Vector2.Zero, new Vector2(600f, 100f), Color.Red);
        var card = Card(table.Scene, "card", Vector3.Zero);
        table.Host.Step();

        // The mask leaves pixels 400 to 600 and the image is 450 to 550 high. So the centre shows
        // the image, y 440 shows the card below it, and x 720 is inside the image's uncut span
        // (200 to 800) but cut away.
        Assert.Equal("wide", table.TopmostAt(new Vector2(500f, 500f))!.Name);
        Assert.Equal("face", table.TopmostAt(new Vector2(500f, 440f))!.Name);
        Assert.Null(table.TopmostAt(new Vector2(720f, 500f)));

        UiFactory.Image(canvas.Transform, "cover", Vector2.Zero, new Vector2(1000f, 1000f), Color.Black);
        table.Host.Step();
        Assert.Throws<InvalidOperationException>(() => table.VisiblePointOf(card));
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so only a constant keeps the rule that
        /// equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
