using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using KoKit.Utils;

namespace Klondike.Bench.Kit;

/// <summary>The JSON codec beside System.Text.Json's mutable document (the closest to ours) on the same texts.</summary>
[MemoryDiagnoser]
public class JsonBench
{
    private string text = "";
    private object? koValue;
    private JsonNode? stjValue;

    [Params("SavedGame", "OneMegabyte")]
    public string Document { get; set; } = "SavedGame";

    [GlobalSetup]
    public void Setup()
    {
        text = Document == "SavedGame" ? JsonDocuments.SavedGame() : JsonDocuments.OneMegabyte();
        koValue = KoJSON.Deserialize(text);
        stjValue = JsonNode.Parse(text);
    }

    [Benchmark(Baseline = true)]
    public object? ParseSystemTextJson() => JsonNode.Parse(text);

    [Benchmark]
    public object? ParseKoJSON() => KoJSON.Deserialize(text);

    [Benchmark]
    public string WriteSystemTextJson() => stjValue!.ToJsonString();

    [Benchmark]
    public string WriteKoJSON() => KoJSON.Serialize(koValue);
}
