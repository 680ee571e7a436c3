/*
 * Checks that the camera maps screen pixels to world points and back, with screen y growing
 * upwards. MakeCamera builds the host first, because a SceneObject made without a scene joins the
 * current one.
 */
using System.Numerics;

namespace Engine.Tests.Render;

/// <summary>Screen and world conversions of the orthographic camera, at two screen sizes.</summary>
public sealed class CameraConversionTests
{
    private static Camera MakeCamera(int width, int height, Vector3 position, float orthoSize)
    {
        _ = new HeadlessHost(width, height);
        var obj = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = orthoSize;
        return cam;
    }

    // Screen point → world point; the visible height is twice the orthographic size, whatever the width.
    [Theory]
    [InlineData(1280, 800, 640f, 400f, 1f, 2f)]
    [InlineData(1280, 800, 0f, 0f, -7f, -3f)]
    [InlineData(1280, 800, 1280f, 800f, 9f, 7f)]
    [InlineData(1080, 1920, 540f, 960f, 1f, 2f)]
    [InlineData(1080, 1920, 0f, 0f, -1.8125f, -3f)]
    [InlineData(1080, 1920, 1080f, 1920f, 3.8125f, 7f)]
    public void ScreenPointsMapToTheVisibleWorldAndBack(int width, int height, float sx, float sy, float wx, float wy)
    {
        // At 1080 x 1920 the view is 10 units high and 10 * 1080 / 1920 = 5.625 wide. With the
        // camera at x = 1, the left edge lies at 1 - 2.8125 = -1.8125.
        var cam = MakeCamera(width, height, new Vector3(1, 2, -10), 5f);

        // The z of a screen point is its distance from the camera: 10 in front of z = -10 is the
        // plane z = 0.
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);

        var screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void AResizeChangesTheMappingAndTheHostsPointerHelpersFollowIt()
    {
        var cam = MakeCamera(800, 600, Vector3.Zero, 3f);
        // The second host is given the camera's scene, so its pointer helpers use this camera.
        var host = new HeadlessHost(800, 600, cam.Scene);
        var p = new Vector3(2, -1, 0);
        // 600 pixels over 6 units make 100 pixels per unit; after the resize below, 1200 pixels
        // make 200.
        Assert.Equal(new Vector2(400 + 200, 300 - 100), host.WorldToScreen(p));

        host.Resize(600, 1200);
        Assert.Equal(new Vector2(300 + 400, 600 - 200), host.WorldToScreen(p));
        Assert.Equal(new Vector2(6f * 0.5f, 6f), cam.ViewSize);
    }
}
