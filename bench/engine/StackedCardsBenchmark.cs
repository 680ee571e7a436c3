using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.Engine;

/// <summary>
/// Picking on a table of 52 overlapping cards: seven fanned columns, each card a child of the one below it
/// with its picture on a child layer, as the game lays them. Every frame the pointer hovers over, presses or
/// drags across the columns, so the pick sorts several colliders by the drawing order each frame.
/// </summary>
[MemoryDiagnoser]
public class StackedCardsBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Output = null;
        _host = new HeadlessHost(1280, 800);
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var picture = Picture.Solid("card", 100, 140, Color.White);
        int dealt = 0;
        for (int column = 0; column < 7 && dealt < 52; column++)
        {
            Transform? below = null;
            for (int row = 0; row < 8 && dealt < 52; row++, dealt++)
            {
                var card = below is null ? new SceneObject("card" + dealt) : new SceneObject("card" + dealt, below);
                card.Transform.Position = new Vector3(-4.5f + column * 1.5f, 3f - row * 0.35f, -0.1f * row);
                new SceneObject("face", card.Transform).AddComponent<SpriteLayer>().Sprite = new Sprite(picture);
                card.AddComponent<TriggerCollider>().Size = new Vector2(1f, 1.4f);
                below = card.Transform;
            }
        }

        _host.Step(60);
    }

    /// <summary>One frame with the pointer over the columns (pressed half the time), and its draw list.</summary>
    [Benchmark]
    public void FrameOverTheColumns()
    {
        _frame++;
        var screen = new Vector2(240 + (_frame % 100) * 8, 560 - (_frame % 7) * 12);
        _host.Scene.Pointer.Set(screen, held: (_frame / 30) % 2 == 0);
        _host.Step();
        _host.Scene.BuildDrawList(_list);
    }
}
