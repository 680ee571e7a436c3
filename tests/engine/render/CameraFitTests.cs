/*
 * Checks how a camera's visible area follows the screen for 16 x 9 content under the two fit
 * modes. Make builds a host, a camera and its fit; the tests then resize the screen and read the
 * view size at once. Sizes are compared with a tolerance, since most expected values are rounded.
 */
using System.Numerics;

namespace Engine.Tests.Render;

/// <summary>The camera refits the moment the screen changes size, at the same orientation too.</summary>
public sealed class CameraFitTests
{
    /// <summary>
    /// The object stays inactive until content size, mode and swap are set, so the fit first
    /// becomes active with its final settings.
    /// </summary>
    private static (SceneHarness Table, CameraFit Fit, Camera Camera) Make(int width, int height, CameraFitMode mode, bool swap = false)
    {
        var host = new HeadlessHost(width, height);
        var obj = new SceneObject(host.Scene, "Camera", active: false) { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        var fit = obj.AddComponent<CameraFit>();
        fit.ContentWidth = 16f;
        fit.ContentHeight = 9f;
        fit.Mode = mode;
        fit.SwapWhenLandscape = swap;
        obj.SetActive(true);
        return (new SceneHarness(host), fit, camera);
    }

    /// <summary>
    /// At 1100 x 1080 the screen is narrower than 16:9. Contain keeps the width 16 and shows 16 *
    /// 1080 / 1100 = 15.709 of height; Cover keeps the height 9 and shows 9 * 1100 / 1080 = 9.167
    /// of width. The last column tells whether the width was the side kept.
    /// </summary>
    [Theory]
    [InlineData(CameraFitMode.Contain, 1920, 1080, 16f, 9f, false)]
    [InlineData(CameraFitMode.Contain, 1100, 1080, 16f, 15.709f, true)] // narrower: the whole width stays, more height shows
    [InlineData(CameraFitMode.Contain, 800, 1200, 16f, 24f, true)]
    [InlineData(CameraFitMode.Contain, 2400, 1000, 21.6f, 9f, false)] // wider: the whole height stays
    [InlineData(CameraFitMode.Cover, 1100, 1080, 9.167f, 9f, false)] // narrower: the sides lie outside
    [InlineData(CameraFitMode.Cover, 2400, 1000, 16f, 6.667f, true)]
    public void AResizeRefitsAtOnce(CameraFitMode mode, int width, int height, float visibleW, float visibleH, bool matchesWidth)
    {
        var (table, fit, camera) = Make(1920, 1080, mode);
        table.Host.Step();
        var refits = 0;
        fit.Refitted += _ => refits++;

        // No step follows, so the refit has to happen within this call.
        table.Scene.Screen.SetSize(width, height);

        // The first row sets the size that the screen already has, which must raise no event.
        Assert.Equal(width == 1920 && height == 1080 ? 0 : 1, refits);
        Assert.Equal(visibleW, camera.ViewSize.X, 2);
        Assert.Equal(visibleH, camera.ViewSize.Y, 2);
        Assert.Equal(new Vector2(visibleW, visibleH), fit.VisibleSize, new Vector2Tolerance(0.01f));
        Assert.Equal(matchesWidth, fit.MatchesWidth);
    }

    [Fact]
    public void ContentForAPortraitScreenTurnsWithTheScreenAndTheBackgroundCoversTheView()
    {
        var (table, fit, camera) = Make(1080, 1920, CameraFitMode.Contain, swap: true);
        var bg = new SceneObject(table.Scene, "bg");
        bg.Transform.Position = new Vector3(0f, 0f, 5f);
        var layer = bg.AddComponent<SpriteLayer>();
        // A square picture, so matching the 16 x 9 view means stretching it on both axes.
        layer.Sprite = new Sprite(Picture.Solid("felt", 10, 10, Color.Green));
        fit.Background = layer;
        fit.ContentWidth = 9f;
        fit.ContentHeight = 16f;
        table.Resize(1920, 1080);

        Assert.Equal(new Vector2(16f, 9f), camera.ViewSize, new Vector2Tolerance(0.01f));
        Assert.Equal(camera.ViewSize, layer.LocalSize);
        // Two pixels in from opposite corners: a background that falls short on either side would
        // be missed here.
        Assert.Equal(bg, table.TopmostAt(new Vector2(2f, 2f)));
        Assert.Equal(bg, table.TopmostAt(new Vector2(1918f, 1078f)));
    }

    [Fact]
    public void ADisabledFitNoLongerFollowsTheScreen()
    {
        var (table, fit, camera) = Make(1920, 1080, CameraFitMode.Contain);
        fit.Enabled = false;
        // A fit still following would change the visible height from 9 to 24 at 800 x 1200.
        float size = camera.OrthographicSize;
        table.Resize(800, 1200);
        Assert.Equal(size, camera.OrthographicSize);
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
