using BenchmarkDotNet.Attributes;
using Klondike.App;

namespace Klondike.Bench.App;

/// <summary>
/// One whole desktop frame in a real window (step, draw list, textured quads and text through rlgl, present),
/// unpaced. Needs a display: run under <c>xvfb-run -a</c>; without one it says so and measures nothing.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class DesktopRendererBenchmarks
{
    private DesktopHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// No DISPLAY: the desktop renderer benchmark needs a window; run it under xvfb-run -a. Skipped.");
            return;
        }

        _host = new DesktopHost();
        _host.Open(RenderScene.Build);
        for (int i = 0; i < 10; i++)
        {
            _host.Frame();
        }
    }

    [Benchmark(Description = "desktop frame: 60 sprites + 6 labels")]
    public void Frame() => _host?.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
