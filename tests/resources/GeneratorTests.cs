/*
 * Tests the asset generator and the files shipped in the resources folder next to the tests. One
 * test renders twice from that folder and compares the output byte by byte, one drives
 * `Differences` and `Write` against a small temporary folder, and one holds the shipped manifest
 * against the decoded pictures. The tests share no state, and the temporary folder is deleted even
 * when an assertion fails.
 */
using System.Text.Json;
using Klondike.Tools.Assets;
using StbImageSharp;

namespace Resources.Tests;

public class GeneratorTests
{
    [Fact]
    public void Two_runs_give_the_same_bytes()
    {
        IReadOnlyList<OutputFile> first = Generator.Render(Shipped.Dir);
        IReadOnlyList<OutputFile> second = Generator.Render(Shipped.Dir);

        Assert.Equal(first.Select(f => f.RelativePath), second.Select(f => f.RelativePath));
        // The path lists were just found equal, so both runs have the same length and `second[i]`
        // exists for each `i`.
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Bytes.AsSpan().SequenceEqual(second[i].Bytes), first[i].RelativePath + " differs between runs");
        }
    }

    [Fact]
    public void Check_reports_changed_missing_and_stale_files_and_nothing_once_written()
    {
        string dir = Directory.CreateTempSubdirectory("assets-check").FullName;
        try
        {
            OutputFile[] made = [new("artRes/card/a.png", [1, 2, 3]), new("sounds/b.wav", [4, 5])];
            Directory.CreateDirectory(Path.Combine(dir, "artRes", "card"));
            // Only the last byte differs from the made file and the length is the same, so
            // comparing sizes alone would miss the change.
            File.WriteAllBytes(Path.Combine(dir, "artRes", "card", "a.png"), [1, 2, 9]);
            File.WriteAllBytes(Path.Combine(dir, "artRes", "old.png"), [7]);
            File.WriteAllText(Path.Combine(dir, "artRes", "README.md"), "notes");

            // README.md is on disk but not among the made files, and still must not be reported as
            // stale.
            Assert.Equal(["changed artRes/card/a.png", "missing sounds/b.wav", "stale artRes/old.png"], Generator.Differences(dir, made));

            File.Delete(Path.Combine(dir, "artRes", "old.png"));
            Generator.Write(dir, made);
            Assert.Empty(Generator.Differences(dir, made));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Manifest_lists_shipped_pictures_at_their_real_size()
    {
        using JsonDocument manifest = JsonDocument.Parse(File.ReadAllBytes(Shipped.PathOf("artRes/manifest.json")));

        JsonElement pictures = manifest.RootElement.GetProperty("pictures");
        // An empty list would let the loop below pass without checking anything.
        Assert.True(pictures.GetArrayLength() > 0);
        foreach (JsonElement p in pictures.EnumerateArray())
        {
            string name = p.GetProperty("name").GetString()!;
            ImageResult image = Shipped.Picture(name);
            Assert.Equal((p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32()), (image.Width, image.Height));
            Assert.False(string.IsNullOrEmpty(p.GetProperty("role").GetString()), name + " has no role");
        }
    }
}
