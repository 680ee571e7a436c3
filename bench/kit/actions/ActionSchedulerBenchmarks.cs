using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using KoKit.Actions;

namespace Klondike.Bench.Kit.Actions;

/// <summary>
/// 1,000 targets, each running a sequence of a move, a rotation and a callback, stepped one frame (1/60 s) per
/// invocation through the real scene. <see cref="FrameInsideChildren"/> measures frames in which every sequence is
/// inside a child (the steady state of the per-frame update); <see cref="FrameWithTransitions"/> loops short
/// sequences so that, every frame, some of them move on to their next child and start its state.
/// </summary>
[MemoryDiagnoser]
public class ActionSchedulerBenchmarks
{
    private const int Targets = 1000;
    private const float FrameTime = 1f / 60f;

    private HeadlessHost _host = null!;
    private int _calls;

    /// <summary>Callbacks run so far; keeps the callback's work observable.</summary>
    public int Calls => _calls;

    [GlobalSetup(Target = nameof(FrameInsideChildren))]
    public void SetUpLong() => SetUp(loop: false, moveTime: 1e6f, turnTime: 1e6f);

    [GlobalSetup(Target = nameof(FrameWithTransitions))]
    public void SetUpLooping() => SetUp(loop: true, moveTime: 0.5f, turnTime: 0.5f);

    [GlobalSetup(Target = nameof(HandWrittenWithTransitions))]
    public void SetUpHandWritten() => SetUpHandWritten(moveTime: 0.5f, turnTime: 0.5f);

    [Benchmark]
    public void FrameInsideChildren() => _host.Scene.Step(FrameTime);

    [Benchmark(Baseline = true)]
    public void FrameWithTransitions() => _host.Scene.Step(FrameTime);

    /// <summary>The looping sequence's work written out as one component per target: the reference.</summary>
    [Benchmark]
    public void HandWrittenWithTransitions() => _host.Scene.Step(FrameTime);

    private void SetUpHandWritten(float moveTime, float turnTime)
    {
        Log.Output = null;
        _host = new HeadlessHost();
        for (int i = 0; i < Targets; i++)
        {
            var obj = new SceneObject("card" + i);
            obj.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0f);
            var loop = obj.AddComponent<MoveTurnCallLoop>();
            loop.Set(new Vector3(i % 40 + 1f, i / 40 + 1f, -5f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f), moveTime, turnTime, i % 60 * FrameTime, () => _calls++);
        }
        _host.Step(120, FrameTime);
    }

    private void SetUp(bool loop, float moveTime, float turnTime)
    {
        Log.Output = null;
        _host = new HeadlessHost();
        for (int i = 0; i < Targets; i++)
        {
            var obj = new SceneObject("card" + i);
            obj.Transform.LocalPosition = new Vector3(i % 40, i / 40, 0f);
            var sequence = new KoSequence(
                new KoMoveTo(moveTime, new Vector3(i % 40 + 1f, i / 40 + 1f, -5f)),
                new KoRotateTo(turnTime, new Vector3(0f, 180f, 0f)),
                new KoCallFunc(() => _calls++));
            if (loop)
            {
                // Staggered, so that transitions spread over every frame.
                obj.RunAction(new KoSequence(new KoDelayTime(i % 60 * FrameTime), new KoRepeatForever(sequence)));
            }
            else
            {
                obj.RunAction(sequence);
            }
        }

        // Past the first steps and the stagger: every state exists.
        _host.Step(120, FrameTime);
    }
}
