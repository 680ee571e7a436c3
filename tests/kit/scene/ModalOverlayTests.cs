/*
 * Checks the full-screen ModalOverlay, and how AssetManager shares small textures and writes file
 * URLs. Overlay makes a 200 by 100 element, lets the caller add components first, attaches the
 * overlay, sets its fields and steps one frame, after which the image, collider and clicks can be
 * checked. Overlays made in one test share a UI world and the _clicks counter.
 */
using System.Numerics;
using Engine;
using KoKit.UI;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class ModalOverlayTests
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private readonly UiWorld _ui = new();
    private int _clicks;

    private ModalOverlay Overlay(string name, Action<SceneObject>? before = null, bool addCollider = true)
    {
        var rect = _ui.Element(name, new Vector2(200f, 100f));
        // Runs before the overlay is attached, so the overlay meets components that are already
        // there and must leave them behind when it is removed.
        before?.Invoke(rect.SceneObject);
        var overlay = rect.SceneObject.AddComponent<ModalOverlay>();
        overlay.color = Dim;
        overlay.addCollider = addCollider;
        overlay.clickHandler = () => _clicks++;
        _ui.Host.Step();
        return overlay;
    }

    [Fact]
    public void TheOverlayCoversTheScreenInItsColourAndCatchesClicks()
    {
        var overlay = Overlay("backdrop");
        var image = overlay.GetComponent<UiImage>()!;
        var rect = overlay.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(1080f, 1920f), rect.Size);
        Assert.Equal(Color.White, image.Color);
        var picture = image.Sprite!.Picture;
        Assert.Equal((4, 4), (picture.Width, picture.Height));
        Assert.False(picture.Filtered);
        // Sixteen RGBA pixels, with alpha 0.6 × 255 = 153. The colour sits in the texture, which
        // is why the image's own colour stays white.
        Assert.Equal(Enumerable.Repeat(new byte[] { 0, 0, 0, 153 }, 16).SelectMany(b => b), picture.Rgba);
        Assert.Equal(new Vector2(0.5f, 0.5f), image.Sprite.Pivot);
        var collider = overlay.GetComponent<TriggerCollider>()!;
        Assert.Equal(new Vector2(1080f, 1920f), collider.Size);

        // A tap near the corner counts as well as one in the centre, because the overlay has
        // outgrown its 200 by 100 element.
        _ui.Host.TapScreen(new Vector2(10f, 10f));
        _ui.Host.TapScreen(UiWorld.Centre);
        Assert.Equal(2, _clicks);

        // Image and collider go off within this assignment; no step is needed.
        overlay.enabled = false;
        Assert.False(image.Enabled);
        Assert.False(collider.Enabled);
        _ui.Host.TapScreen(UiWorld.Centre);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void OverlaysOfOneColourShareOneTexture()
    {
        var a = Overlay("a");
        var b = Overlay("b");
        Assert.Same(a.GetComponent<UiImage>()!.Sprite!.Picture, b.GetComponent<UiImage>()!.Sprite!.Picture);
        // Sharing goes by colour, so another colour gets its own texture.
        Assert.NotSame(AssetManager.GetSmallTexture(Color.Red), a.GetComponent<UiImage>()!.Sprite!.Picture);
    }

    [Fact]
    public void RemovingTheOverlayRemovesOnlyWhatItAdded()
    {
        var added = Overlay("added");
        SceneObject.Destroy(added);
        _ui.Host.Step();
        Assert.Null(added.SceneObject.GetComponent<UiImage>());
        Assert.Null(added.SceneObject.GetComponent<TriggerCollider>());
        // The listener outlives the overlay, unlike the image and the collider.
        Assert.NotNull(added.SceneObject.GetComponent<EventTriggerListener>());

        var kept = Overlay("kept", o =>
        {
            o.AddComponent<UiImage>().Color = Color.Gray;
            o.AddComponent<TriggerCollider>();
        });
        Assert.Equal(Color.Gray, kept.GetComponent<UiImage>()!.Color);
        SceneObject.Destroy(kept);
        _ui.Host.Step();
        Assert.NotNull(kept.SceneObject.GetComponent<UiImage>());
        Assert.NotNull(kept.SceneObject.GetComponent<TriggerCollider>());

        // Clicks do not depend on the collider: the tap is counted once although this overlay has
        // none.
        var bare = Overlay("bare", addCollider: false);
        Assert.Null(bare.GetComponent<TriggerCollider>());
        _ui.Host.TapScreen(UiWorld.Centre);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("/sdcard/my pictures/a.png", "file:///sdcard/my%20pictures/a.png")]
    [InlineData("jar:file:///data/app.apk!/assets/a b.png", "jar:file:///data/app.apk!/assets/a%20b.png")]
    [InlineData("/tmp/100%#1?.txt", "file:///tmp/100%25%231%3F.txt")]
    [InlineData("/tmp/caf\u00e9<1>", "file:///tmp/caf%C3%A9%3C1%3E")]
    [InlineData("/tmp/a-b_c.d~e", "file:///tmp/a-b_c.d~e")]
    public void FileUrlsKeepEveryCharacterOfThePath(string path, string url)
    {
        Assert.Equal(url, AssetManager.GetFileURL(path));
        // The jar: row is left out because its result is not a file: URL, so LocalPath would not
        // give the path back.
        if (!path.StartsWith("jar:", StringComparison.Ordinal))
        {
            // A standard reader finds the very same file.
            Assert.Equal(path, new Uri(url).LocalPath);
        }
    }
}
