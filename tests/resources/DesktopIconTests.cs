/*
 * Renders the icons anew from the shipped resources, requires packaging/icons in the repository to
 * match them, and then checks size, transparency and the SVG on the rendered bytes, which the
 * match has already tied to the committed files.
 */
using System.Xml.Linq;
using Klondike.Tools.Assets;
using StbImageSharp;

namespace Resources.Tests;

/// <summary>The package's icons: the generator's art, committed in every size the desktop asks for.</summary>
public class DesktopIconTests
{
    [Fact]
    public void Every_size_is_committed_as_the_generator_draws_it_square_at_its_size_and_the_svg_is_a_square_picture()
    {
        string repo = Path.GetFullPath(Path.Combine(Shipped.Dir, ".."));
        // Climbs from the test output folder to the one holding Klondike.sln. GetDirectoryName
        // returns null at the root of the drive, which ends the climb with an exception instead of
        // an endless loop.
        while (!File.Exists(Path.Combine(repo, "Klondike.sln")))
        {
            repo = Path.GetDirectoryName(repo) ?? throw new DirectoryNotFoundException("no Klondike.sln above the tests");
        }

        string icons = Path.Combine(repo, "packaging", "icons");
        IReadOnlyList<OutputFile> made = DesktopIcons.Render(Shipped.Dir);
        Assert.Empty(Generator.Differences(icons, made));

        foreach (int size in DesktopIcons.Sizes)
        {
            // Single throws when this path is rendered twice or not at all.
            var file = made.Single(f => f.RelativePath == $"hicolor/{size}x{size}/apps/{DesktopIcons.Name}.png");
            ImageResult image = ImageResult.FromMemory(file.Bytes, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((size, size), (image.Width, image.Height));
            // The felt tile fills the middle; the corners stay clear.
            Assert.Equal(255, Shipped.Alpha(image, size / 2, size / 2));
            Assert.Equal(0, Shipped.Alpha(image, 0, 0));
        }

        var svg = XDocument.Parse(System.Text.Encoding.UTF8.GetString(made.Single(f => f.RelativePath.EndsWith(".svg", StringComparison.Ordinal)).Bytes));
        // A missing attribute casts to null, so it fails the comparison instead of throwing.
        Assert.Equal(("256", "256"), ((string?)svg.Root!.Attribute("width"), (string?)svg.Root.Attribute("height")));
        // LocalName matches whatever XML namespace the elements are in.
        Assert.Contains(svg.Descendants(), e => e.Name.LocalName == "path");
    }
}
