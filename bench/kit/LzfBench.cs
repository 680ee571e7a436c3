/*
 * Times two LZF codecs on the same input, compressing and decompressing. BenchmarkDotNet runs
 * Setup before the timing, which fills the input for the chosen Data and compresses it with both
 * codecs; the decompression benchmarks then read those two results, each codec its own. The buffer
 * benchmarks overwrite the shared output and restored arrays, whose contents are not checked.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using KoKit.Utils;

namespace Klondike.Bench.Kit;

/// <summary>
/// The LZF codec beside the system's liblzf on the same bytes: JSON-like text and random bytes, into the
/// caller's buffers and through the array overloads. The setup prints both compressed sizes.
/// </summary>
[MemoryDiagnoser]
public class LzfBench
{
    private readonly LZF lzf = new();
    private byte[] input = [];
    private byte[] ours = [];
    private byte[] theirs = [];
    /// <summary>
    /// liblzf's stream fills only the front of the larger theirs array, so its length is kept and
    /// passed to each decompression.
    /// </summary>
    private int theirLength;
    private byte[] output = [];
    private byte[] restored = [];

    [Params("Json300K", "Random50K")]
    public string Data { get; set; } = "Json300K";

    [GlobalSetup]
    public void Setup()
    {
        if (!LibLzf.Available)
        {
            throw new InvalidOperationException("liblzf.so.1 is missing: apt-get install liblzf1");
        }
        if (Data == "Json300K")
        {
            // The slice copies exactly 307,200 bytes and throws if the text is shorter.
            input = Encoding.UTF8.GetBytes(JsonDocuments.OneMegabyte())[..(300 * 1024)];
        }
        else
        {
            input = new byte[50 * 1024];
            // The fixed seed repeats the same bytes in each run, so results stay comparable.
            new Random(50).NextBytes(input);
        }
        output = new byte[LZF.MaxCompressedLength(input.Length)];
        restored = new byte[input.Length + 16];
        ours = lzf.CompressBytes(input);
        theirs = new byte[output.Length];
        theirLength = LibLzf.Compress(input, theirs);
        Console.WriteLine($"// {Data}: {input.Length} bytes, ours {ours.Length}, liblzf {theirLength}, ours / liblzf {(double)ours.Length / theirLength:F4}");
    }

    [Benchmark(Baseline = true)]
    public int CompressLibLzf() => LibLzf.Compress(input, output);

    [Benchmark]
    public int Compress() => lzf.Compress(input, output);

    [Benchmark]
    public byte[] CompressBytes() => lzf.CompressBytes(input);

    [Benchmark]
    public int DecompressLibLzf() => LibLzf.Decompress(theirs, theirLength, restored);

    [Benchmark]
    public int Decompress() => lzf.Decompress(ours, restored);

    [Benchmark]
    public byte[] DecompressBytes() => lzf.DecompressBytes(ours);
}
