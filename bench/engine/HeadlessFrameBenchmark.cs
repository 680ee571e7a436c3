using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Klondike.Bench.Engine;

/// <summary>
/// One headless frame of a busy scene: 200 scene objects that move every frame, 60 of them with trigger
/// colliders that keep entering and leaving each other, and 50 timed routines waiting seconds and frames.
/// The aim is no allocation per frame once the scene runs.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;
    private int _frame;

    private sealed class Drifter : Component
    {
        public float Phase;
        public float Radius;
        public Vector3 Centre;

        protected override void Update()
        {
            Phase += Scene.Clock.DeltaTime;
            Transform.LocalPosition = Centre + new Vector3(MathF.Cos(Phase) * Radius, MathF.Sin(Phase) * Radius, 0f);
        }
    }

    private sealed class Counter : Component
    {
        private static readonly Wait Pause = Wait.Seconds(0.05f);
        public int Count;

        protected override void OnTriggerEnter(TriggerCollider other) => Count++;

        protected override void OnTriggerExit(TriggerCollider other) => Count--;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return Pause;
                Count++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Output = null;
        _host = new HeadlessHost(1280, 800);
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        var table = new SceneObject("table");
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject("object" + i, table.Transform);
            var d = obj.AddComponent<Drifter>();
            d.Centre = new Vector3(i % 20 - 10, i / 20 - 5, i * 0.01f);
            d.Radius = 0.6f;
            d.Phase = i * 0.37f;
            var counter = obj.AddComponent<Counter>();
            if (i < 60)
            {
                obj.AddComponent<TriggerCollider>().Size = new Vector2(0.9f, 0.9f);
            }

            if (i % 4 == 0)
            {
                counter.StartRoutine(counter.Loop());
            }
        }

        // Let starts, first overlaps and list growth settle before measuring.
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>The same frame while the pointer drags over the colliders (press, hover, drag every frame).</summary>
    [Benchmark]
    public void FrameWhileDragging()
    {
        _frame++;
        var screen = new Vector2(320 + (_frame % 64) * 10, 80); // along the row of colliders at y = -4
        _host.Scene.Pointer.Set(screen, held: _frame % 128 != 0);
        _host.Step();
    }
}
