/*
 * Produces the whole resource set in memory as relative paths with their bytes, then compares it
 * with a resources folder or writes it there. Render reads only the fonts from that folder;
 * Differences and Write each take the list it returns, so one render serves either. Picture and
 * clip names already carry their folder, as in "sounds/put", and Render adds the extension.
 */
using Klondike.Tools.Assets.Art;
using Klondike.Tools.Assets.Sound;
using SkiaSharp;

namespace Klondike.Tools.Assets;

/// <summary>One generated file, by its path under the resources folder.</summary>
public sealed record OutputFile(string RelativePath, byte[] Bytes);

/// <summary>Draws every picture and synthesises every clip, always to the same bytes.</summary>
public static class Generator
{
    /// <summary>
    /// Also bounds how many bitmaps from the loop in Render are alive at once.
    /// </summary>
    private static readonly ParallelOptions Threads = new() { MaxDegreeOfParallelism = 4 };

    /// <summary>Everything the generator makes, in a fixed order; fonts are read from <c>fonts/</c> under the folder.</summary>
    public static IReadOnlyList<OutputFile> Render(string resourcesDir)
    {
        var fonts = new Fonts(Path.Combine(resourcesDir, "fonts"));
        IReadOnlyList<PictureEntry> pictures = Catalog.Pictures(fonts);
        IReadOnlyList<ClipEntry> clips = ClipCatalog.Clips();

        // Each index owns one slot, so the workers need no lock and the order stays fixed
        // whichever finishes first.
        var files = new OutputFile[pictures.Count + clips.Count];
        var sizes = new (int Width, int Height)[pictures.Count];
        // Pictures take the low indices and clips the rest: with 60 pictures, i = 60 is clips[0].
        // The delegates run concurrently, so anything they share must tolerate that.
        Parallel.For(0, files.Length, Threads, i =>
        {
            if (i < pictures.Count)
            {
                using SKBitmap bitmap = pictures[i].Draw();
                sizes[i] = (bitmap.Width, bitmap.Height);
                files[i] = new OutputFile(pictures[i].Name + ".png", Raster.Png(bitmap));
            }
            else
            {
                ClipEntry clip = clips[i - pictures.Count];
                files[i] = new OutputFile(clip.Name + ".wav", WavFile.Encode(clip.Synthesize(), Synth.Rate));
            }
        });
        // The manifest has to wait for the loop, since a picture's size is known only once it is
        // drawn.
        return [.. files, new OutputFile(Manifest.Path, Manifest.Write(pictures, sizes))];
    }

    /// <summary>Files that differ from what is on disk: changed, missing, or generated ones no longer made.</summary>
    public static IReadOnlyList<string> Differences(string resourcesDir, IReadOnlyList<OutputFile> files)
    {
        var problems = new List<string>();
        foreach (OutputFile f in files)
        {
            string path = Path.Combine(resourcesDir, f.RelativePath);
            if (!File.Exists(path))
            {
                problems.Add("missing " + f.RelativePath);
            }
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(f.Bytes))
            {
                problems.Add("changed " + f.RelativePath);
            }
        }
        var made = files.Select(f => f.RelativePath).ToHashSet(StringComparer.Ordinal);
        // Only these two folders are searched for leftovers, so the fonts are not reported as
        // stale.
        foreach (string dir in new[] { "artRes", "sounds" })
        {
            string root = Path.Combine(resourcesDir, dir);
            if (!Directory.Exists(root))
            {
                continue;
            }
            foreach (string path in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                // Generated paths use forward slashes, so Windows separators must be converted
                // before the lookup.
                string rel = Path.GetRelativePath(resourcesDir, path).Replace('\\', '/');
                if (!made.Contains(rel) && !Path.GetFileName(rel).StartsWith("README", StringComparison.Ordinal))
                {
                    problems.Add("stale " + rel);
                }
            }
        }
        return problems;
    }

    /// <summary>
    /// Overwrites and creates, but deletes nothing: a stale file stays until someone removes it.
    /// </summary>
    public static void Write(string resourcesDir, IReadOnlyList<OutputFile> files)
    {
        foreach (OutputFile f in files)
        {
            string path = Path.Combine(resourcesDir, f.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, f.Bytes);
        }
    }
}
