/*
 * Times XXTEA and LZF in both directions on one input. Setup prepares the ciphertext and the
 * compressed bytes for each size, so decrypting and decompressing are timed without the work that
 * made their input.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using KoKit.Utils;
using KoXxtea;

namespace Klondike.Bench.Kit;

/// <summary>XXTEA and LZF throughput on a settings-sized text and on a megabyte.</summary>
[MemoryDiagnoser]
public class CipherAndCompressionBench
{
    private const string Key = "bench-key";
    private readonly LZF lzf = new();
    private byte[] plain = [];
    private byte[] cipher = [];
    private byte[] compressed = [];

    [Params(4 * 1024, 1024 * 1024)]
    public int Bytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string json = JsonDocuments.OneMegabyte();
        // The range throws if the text is shorter than Bytes, so the document must reach the
        // largest size, 1,048,576 bytes.
        plain = Encoding.UTF8.GetBytes(json)[..Bytes];
        cipher = KoXXTea.Encrypt(plain, Key);
        compressed = lzf.CompressBytes(plain);
    }

    [Benchmark]
    public byte[] XXTeaEncrypt() => KoXXTea.Encrypt(plain, Key);

    [Benchmark]
    public byte[]? XXTeaDecrypt() => KoXXTea.Decrypt(cipher, Key);

    [Benchmark]
    public byte[] LzfCompress() => lzf.CompressBytes(plain);

    [Benchmark]
    public byte[] LzfDecompress() => lzf.DecompressBytes(compressed);
}
