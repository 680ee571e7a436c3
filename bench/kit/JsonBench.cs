using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using KoKit.Utils;

namespace Klondike.Bench.Kit;

/// <summary>
/// The JSON codec beside System.Text.Json's mutable document, the closest to ours, on the same
/// texts. That document builds its nodes lazily, so a second figure also visits every node.
/// </summary>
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
    public int ParseSystemTextJsonAndVisit() => Visit(JsonNode.Parse(text));

    [Benchmark]
    public object? ParseKoJSON() => KoJSON.Deserialize(text);

    [Benchmark]
    public string WriteSystemTextJson() => stjValue!.ToJsonString();

    [Benchmark]
    public string WriteKoJSON() => KoJSON.Serialize(koValue);

    // Counts the nodes, decoding every string and number as our reader does.
    private static int Visit(JsonNode? node) => node switch
    {
        JsonObject members => 1 + members.Sum(member => Visit(member.Value)),
        JsonArray elements => 1 + elements.Sum(Visit),
        JsonValue value => Decode(value),
        _ => 0,
    };

    private static int Decode(JsonValue value)
    {
        switch (value.GetValueKind())
        {
            case JsonValueKind.String:
                GC.KeepAlive(value.GetValue<string>());
                break;
            case JsonValueKind.Number:
                GC.KeepAlive(value.GetValue<double>());
                break;
            default:
                break;
        }
        return 1;
    }
}
