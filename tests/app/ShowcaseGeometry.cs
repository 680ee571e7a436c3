using System.Numerics;
using Engine;
using Klondike.Showcase;

namespace App.Tests;

/// <summary>Where the showcase draws things in a window of a given size, read from the same scene run headless.</summary>
internal static class ShowcaseGeometry
{
    /// <summary>The window pixel (from the top-left) of a world point, and the pixels per world unit.</summary>
    public static (int X, int Y, float Unit) Pixel(int width, int height, Vector3 world) => Headless.Plan(() =>
    {
        var host = new HeadlessHost(width, height);
        ShowcaseScene.Build(host.Scene);
        host.Step();
        var p = host.WorldToScreen(world);
        float unit = (host.WorldToScreen(world + Vector3.UnitX) - p).X;
        return ((int)p.X, (int)(height - p.Y), unit);
    });

    /// <summary>The card is drawn face up where the scene puts it in the screenshot: its red centre pip, paper beside it.</summary>
    public static void AssertCardFaceUp(PngImage png)
    {
        var (cx, cy, unit) = Pixel(png.Width, png.Height, ShowcaseScene.CardStart);
        var pip = png[cx, cy];
        var paper = png[cx - (int)(0.9f * unit), cy];
        Assert.True(pip.R > 150 && pip.G < 80, $"card centre is {pip}");
        Assert.True(paper.R > 200 && paper.G > 200 && paper.B > 200, $"card paper is {paper}");
    }
}
