using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.App;

/// <summary>Building one frame's draw list headless (projection, back-to-front sort, text measuring): the aim is no allocation.</summary>
[MemoryDiagnoser]
[InProcess]
public class DrawListBenchmarks
{
    private readonly DrawList _list = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1280, 800);
        RenderScene.Build(_host.Scene);
        _host.Step();
        _host.Scene.BuildDrawList(_list);
    }

    [Benchmark(Description = "draw list: 60 sprites + 6 labels")]
    public int BuildDrawList()
    {
        _host.Scene.BuildDrawList(_list);
        return _list.Count;
    }
}
