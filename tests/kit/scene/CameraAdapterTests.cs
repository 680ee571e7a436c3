/*
 * Checks that CameraAdapter fits an orthographic camera and a canvas scaler to the screen for a
 * given design size. Make builds the host, the scaler and an inactive camera object, fills in the
 * adapter's fields and activates it; the tests then read the resulting sizes, or resize the host
 * and read them again. Expected world sizes count 100 design pixels as one unit, so 720 by 1280
 * becomes 7.2 by 12.8.
 */
using System.Numerics;
using Engine;
using KoKit;

namespace Kit.Tests.Scene;

public sealed class CameraAdapterTests
{
    private static (HeadlessHost Host, CameraAdapter Adapter, Camera Camera, CanvasScaler Scaler) Make(
        int screenW, int screenH, float designW = 720f, float designH = 1280f, bool withCamera = true)
    {
        Log.Output = null;
        var host = new HeadlessHost(screenW, screenH);
        var ui = new SceneObject("ui");
        ui.AddComponent<Canvas>();
        var scaler = ui.AddComponent<CanvasScaler>();
        // The object starts inactive so that the adapter does not start before its design size and
        // scaler are set; SetActive(true) below sets it going.
        var obj = new SceneObject("camera", active: false) { Tag = Camera.MainCameraTag };
        // Without a camera the tuple carries null despite its type, so such a caller must not use
        // Camera.
        var camera = withCamera ? obj.AddComponent<Camera>() : null!;
        var adapter = obj.AddComponent<CameraAdapter>();
        adapter.designWidth = designW;
        adapter.designHeight = designH;
        adapter.canvasScaler = scaler;
        obj.SetActive(true);
        return (host, adapter, camera, scaler);
    }

    /// <summary>
    /// One design side is kept and the other follows the screen's shape. 1080 by 2160 keeps the
    /// height 12.8 and sees 12.8 × 0.5 = 6.4 across, with match 1; 1440 by 1920 keeps the width 7.2
    /// and sees 7.2 / 0.75 = 9.6 in height, with match 0. In landscape the design counts as 12.8 by
    /// 7.2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 7.2f, 12.8f, 0f)] // same shape as the design
    [InlineData(1080, 2160, 6.4f, 12.8f, 1f)] // narrower: the design's sides lie outside the view
    [InlineData(1440, 1920, 7.2f, 9.6f, 0f)]  // wider: the design's top and bottom lie outside
    [InlineData(1920, 1080, 12.8f, 7.2f, 0f)] // landscape: the design turns with the screen
    [InlineData(2400, 1080, 12.8f, 5.76f, 0f)]
    [InlineData(1920, 1200, 11.52f, 7.2f, 1f)]
    public void TheVisibleWorldFitsTheDesignOnTheMatchedSide(int screenW, int screenH, float width, float height, float match)
    {
        var (_, adapter, camera, scaler) = Make(screenW, screenH);
        Assert.Equal(width, adapter.cameraSize.width, 4);
        Assert.Equal(height, adapter.cameraSize.height, 4);
        Assert.Equal(0f, adapter.cameraSize.x);
        Assert.Equal(height * 0.5f, camera.OrthographicSize, 4);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        // Half the portrait design height, 12.8 / 2, and the 720 by 1280 reference below hold in
        // the landscape rows too.
        Assert.Equal(6.4f, adapter.designCameraSize, 4);
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(new Vector2(720f, 1280f), scaler.ReferenceResolution);
        Assert.Equal(100f, scaler.ReferencePixelsPerUnit);
    }

    /// <summary>
    /// The result is the design width over the visible width, 7.2 / 6.4 = 1.125, but 0 rather than
    /// 1 when the screen is not narrower than the design.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 1.125f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1440, 1920, 0f)]
    public void CameraScalesTellHowMuchNarrowerTheScreenIs(int screenW, int screenH, float expected)
        => Assert.Equal(expected, Make(screenW, screenH).Adapter.cameraScales(), 4);

    [Fact]
    public void TurningTheScreenRefitsTheCameraAndTellsTheListeners()
    {
        var (host, adapter, camera, scaler) = Make(1080, 2160);
        var turns = new List<bool>();
        DeviceOrientationInfo.instance.orientationChanged += turns.Add;
        Assert.False(DeviceOrientationInfo.instance.isLandscape);

        host.Resize(2160, 1080);
        host.Step();
        Assert.Equal(new[] { true }, turns);
        Assert.Equal(12.8f, adapter.cameraSize.width, 4);
        Assert.Equal(6.4f, adapter.cameraSize.height, 4);
        Assert.Equal(3.2f, camera.OrthographicSize, 4);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);

        // 2000 by 1000 is still landscape, so turns gains no entry until the next resize goes back
        // to portrait.
        host.Resize(2000, 1000);
        host.Step();
        host.Resize(1080, 1920);
        host.Step();
        Assert.Equal(new[] { true, false }, turns);
        Assert.Equal(7.2f, adapter.cameraSize.width, 4);

        // With the adapter destroyed, the next turn leaves cameraSize at 7.2 instead of 12.8,
        // while DeviceOrientationInfo lives on.
        SceneObject.Destroy(adapter);
        host.Step();
        host.Resize(1920, 1080);
        host.Step();
        Assert.Equal(7.2f, adapter.cameraSize.width, 4);
        Assert.Equal("DeviceOrientationInfo", DeviceOrientationInfo.instance.Name);
    }

    [Theory]
    [InlineData(1080, 1920, 1440, 1920, 7.2f, 9.6f, 0f)] // the window widens, still portrait
    [InlineData(1920, 1080, 1100, 1080, 7.33f, 7.2f, 1f)] // landscape narrowed: the camera keeps 12.8 units wide without a refit
    [InlineData(1920, 1080, 2400, 1080, 12.8f, 5.76f, 0f)]
    public void AResizeAtTheSameOrientationRefitsTooAndDestroyingTheAdapterStopsIt(int fromW, int fromH, int toW, int toH, float width, float height, float match)
    {
        var (host, adapter, camera, scaler) = Make(fromW, fromH);
        host.Step();
        // No step follows before the checks, so the refit has to happen within Resize itself.
        host.Resize(toW, toH);
        Assert.Equal(width, adapter.cameraSize.width, 2);
        Assert.Equal(height, adapter.cameraSize.height, 2);
        Assert.Equal(height * 0.5f, camera.OrthographicSize, 2);
        Assert.Equal(match, scaler.MatchWidthOrHeight);

        SceneObject.Destroy(adapter);
        host.Step();
        // A refit here would bring the half height back to 6.4 in the first row and 3.6 in the
        // last.
        host.Resize(fromW, fromH);
        Assert.Equal(height * 0.5f, camera.OrthographicSize, 2);
        Assert.Null(camera.GetComponent<CameraFit>());
    }

    [Theory]
    [InlineData(0f, 1280f, true, "CameraFitScreenResolution:: The design size not initialized, disable script.")]
    [InlineData(720f, 0f, true, "CameraFitScreenResolution:: The design size not initialized, disable script.")]
    [InlineData(720f, 1280f, false, "CameraFitScreenResolution:: This gameObject isn't a Camera, disable script.")]
    public void AnAdapterThatCannotWorkSaysSoAndSwitchesItselfOff(float designW, float designH, bool withCamera, string line)
    {
        // The capture opens before Make because the adapter reports its trouble while it is being
        // activated.
        using var log = new LogCapture();
        var (_, adapter, _, scaler) = Make(1080, 1920, designW, designH, withCamera);
        Assert.False(adapter.Enabled);
        Assert.Contains(line, log.Lines.Select(l => l.Message));
        // The adapter gives up before it switches the scaler to ScaleWithScreenSize.
        Assert.Equal(CanvasScaleMode.ConstantPixelSize, scaler.UiScaleMode);
    }
}
