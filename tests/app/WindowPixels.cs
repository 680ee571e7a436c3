/*
 * Steps an in-process window until a condition holds, and reads the screenshot pixels lying under
 * a rectangle given by two world points. Brightest and Darkest pick from Pixels by luminance.
 */
using System.Numerics;
using Engine;
using Game.Tests.Access;
using Klondike.App;

namespace App.Tests;

/// <summary>An in-process window run frame by frame until the scene says so, and the pixels of its screenshots over a stretch of the world.</summary>
internal static class WindowPixels
{
    /// <summary>
    /// Limited by real time: fails the test after 60 seconds, naming what was awaited.
    /// </summary>
    public static void Run(DesktopHost host, Func<bool> until, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "waited in vain for " + what);
            host.Frame();
        }
    }

    /// <summary>
    /// Limited by frames, and returns quietly when they run out, so the caller must check the
    /// condition itself.
    /// </summary>
    public static void Run(DesktopHost host, Func<bool> until, int frames)
    {
        for (int i = 0; i < frames && !until(); i++)
        {
            host.Frame();
        }
    }

    public static (byte R, byte G, byte B) Brightest(PngImage png, Camera camera, Vector3 from, Vector3 to) =>
        Pixels(png, camera, from, to).MaxBy(Contrast.Luminance);

    public static (byte R, byte G, byte B) Darkest(PngImage png, Camera camera, Vector3 from, Vector3 to) =>
        Pixels(png, camera, from, to).MinBy(Contrast.Luminance);

    /// <summary>
    /// The corners may come in either order and both edges are included, so equal points still give
    /// one pixel. Rows are flipped: at height 800, y 0 reads row 799.
    /// </summary>
    public static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage png, Camera camera, Vector3 from, Vector3 to)
    {
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        for (int x = (int)MathF.Min(a.X, b.X); x <= (int)MathF.Max(a.X, b.X); x++)
        {
            for (int y = (int)MathF.Min(a.Y, b.Y); y <= (int)MathF.Max(a.Y, b.Y); y++)
            {
                yield return png[x, png.Height - 1 - y];
            }
        }
    }
}
