using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Klondike.App;
using Raylib_cs;

namespace Klondike.Bench.App;

/// <summary>
/// A frame of the dealt table in a real 1920 × 1080 window (step, draw list, paint, present, unpaced), beside the
/// same number of textured quads drawn directly by raylib in the same window, with multisampling on, off and
/// as the program chooses it (on with a hardware driver only). Each case runs in a process of its own, since a
/// window opens once per run. Needs a display: run under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmarks
{
    private DesktopHost? _host;
    private Texture2D[] _textures = [];
    private Rectangle[] _places = [];
    private int _quads;

    [Params(Multisampling.Auto, Multisampling.On, Multisampling.Off)]
    public Multisampling Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("// No DISPLAY: the table frame benchmark needs a window; run it under xvfb-run -a. Skipped.");
            return;
        }

        Log.Output = null;
        DataFolder.UseTemporary();
        _host = new DesktopHost { Multisampling = Msaa };
        _host.Open(scene => TableScene.Build(scene), 1920, 1080);
        for (int i = 0; i < 300; i++)
        {
            _host.Frame();
        }

        _host.Scene.Clock.TargetFrameRate = -1;
        var list = new DrawList();
        _host.Scene.BuildDrawList(list);
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawKind.Quad)
            {
                _quads++;
            }
        }

        Console.WriteLine($"// {_host.Renderer}; multisampling {(_host.Multisampled ? "on" : "off")}; the dealt table draws {_quads} quads.");
        _textures = new[] { "artRes/theme/1", "artRes/card/front", "artRes/card/back/0", "artRes/card/suit/1", "artRes/card/num/7" }
            .Select(name =>
            {
                var t = Raylib.LoadTexture(Resources.Locate(name, ".png")!);
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
                return t;
            })
            .ToArray();

        // The background over the whole window, then card-sized quads laid out as columns: as many as the table draws.
        _places = new Rectangle[_quads];
        _places[0] = new Rectangle(0, 0, 1920, 1080);
        for (int i = 1; i < _quads; i++)
        {
            _places[i] = new Rectangle(420 + (i % 7) * 130, 60 + (i / 7 % 19) * 36, 108, 152);
        }
    }

    [Benchmark(Description = "frame of the dealt table")]
    public void TableFrame() => _host?.Frame();

    [Benchmark(Description = "the same number of textured quads by raylib")]
    public void RawQuads()
    {
        if (_host is null)
        {
            return;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(20, 80, 40, 255));
        var origin = Vector2.Zero;
        for (int i = 0; i < _places.Length; i++)
        {
            var t = _textures[i == 0 ? 0 : 1 + i % (_textures.Length - 1)];
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), _places[i], origin, 0f, Raylib_cs.Color.White);
        }

        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var t in _textures)
        {
            Raylib.UnloadTexture(t);
        }

        _host?.Dispose();
    }
}
