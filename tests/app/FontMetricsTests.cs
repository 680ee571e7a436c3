/*
 * Measures the same texts with the open window's font service and with ShippedFontMetrics, and
 * requires equal widths. The window has to be opened first, since the service is taken from its
 * scene.
 */
using Engine;
using Klondike.App;

namespace App.Tests;

/// <summary>Headless text measures as the window's font draws it, so it wraps at the same points.</summary>
[Collection(InProcess.Name)]
public sealed class FontMetricsTests
{
    /// <summary>
    /// The cases vary size and weight and include suit signs, accents and characters the font does
    /// not carry, whose substitute widths must agree too.
    /// </summary>
    private static readonly (string Text, float Size, bool Bold)[] Cases =
    [
        ("Statistics", 20f, false),
        ("Games won: 12 of 40 (30 %)", 14f, false),
        ("Draw three cards, Vegas scoring — cumulative", 22f, false),
        ("Daily challenge · December 2026", 31f, true),
        ("♠♥♣♦ Ünïcödé ½ €", 17f, false),
        ("Wide WWWW and narrow iiii", 48f, true),
        ("Not carried: 中文", 16f, false),
    ];

    [DisplayFact]
    public void TheShippedFontsAdvancesMeasureLikeTheWindowsFont()
    {
        using var host = new DesktopHost();
        host.Open(_ => { }, 320, 240);
        var window = host.Scene.GetService<IFontMetrics>()!;
        var headless = ShippedFontMetrics.Instance!;

        foreach (var (text, size, bold) in Cases)
        {
            var expected = window.Measure(text, size, bold);
            var actual = headless.Measure(text, size, bold);
            // Only widths are compared, with 0.01 allowed for rounding; a difference in height
            // would pass.
            Assert.True(Math.Abs(expected.X - actual.X) < 0.01f, $"'{text}' at {size}: window {expected.X}, headless {actual.X}");
        }
    }
}
