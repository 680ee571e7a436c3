/*
 * Checks that each DejaVu font opens in SkiaSharp and covers the card suits and sample text, with
 * its licence alongside.
 */
using SkiaSharp;

namespace Resources.Tests;

public class FontTests
{
    [Theory]
    [InlineData("fonts/DejaVuSans.ttf")]
    [InlineData("fonts/DejaVuSans-Bold.ttf")]
    public void Font_ships_with_its_licence_and_has_the_suits_and_latin_text(string name)
    {
        Assert.True(File.Exists(Shipped.PathOf("fonts/LICENSE")), "the font licence must ship with the font");
        using SKTypeface? face = SKTypeface.FromFile(Shipped.PathOf(name));
        // FromFile reports an unreadable font by returning null, not by throwing.
        Assert.NotNull(face);

        using var font = new SKFont(face);
        Assert.True(font.ContainsGlyphs("♠♥♣♦ Lifetime Earned: 0123456789 ÀÉüß"), name + " lacks a needed glyph");
    }
}
