using System.Numerics;
using Engine;
using Klondike.Showcase;

namespace App.Tests;

/// <summary>Where the showcase draws things in a window of a given size, read from the same scene run headless.</summary>
internal static class ShowcaseGeometry
{
    /// <summary>The window pixel (from the top-left) of a world point, and the pixels per world unit.</summary>
    public static (int X, int Y, float Unit) Pixel(int width, int height, Vector3 world)
    {
        var host = new HeadlessHost(width, height);
        ShowcaseScene.Build(host.Scene);
        host.Step();
        var p = host.WorldToScreen(world);
        float unit = (host.WorldToScreen(world + Vector3.UnitX) - p).X;
        return ((int)p.X, (int)(height - p.Y), unit);
    }
}
