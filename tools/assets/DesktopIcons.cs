using Klondike.Tools.Assets.Art;

namespace Klondike.Tools.Assets;

/// <summary>
/// The application icon in the desktop's icon-theme sizes, under <c>hicolor/SIZExSIZE/apps/</c>, and as SVG under
/// <c>hicolor/scalable/apps/</c>, for the package; the game itself loads only <c>artRes/icon</c>.
/// </summary>
public static class DesktopIcons
{
    public const string Name = "klondike";

    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The icons folder beside a resources folder: <c>packaging/icons</c> of the same checkout.</summary>
    public static string DirFor(string resourcesDir) => Path.GetFullPath(Path.Combine(resourcesDir, "..", "packaging", "icons"));

    public static IReadOnlyList<OutputFile> Render(string resourcesDir)
    {
        var fonts = new Fonts(Path.Combine(resourcesDir, "fonts"));
        var files = new OutputFile[Sizes.Length];
        Parallel.For(0, Sizes.Length, i =>
        {
            using var bitmap = IconArt.AppIcon(fonts, Sizes[i]);
            files[i] = new OutputFile($"hicolor/{Sizes[i]}x{Sizes[i]}/apps/{Name}.png", Raster.Png(bitmap));
        });
        return [.. files, new OutputFile($"hicolor/scalable/apps/{Name}.svg", IconArt.AppIconSvg(fonts))];
    }
}
