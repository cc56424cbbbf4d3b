using System.Collections;
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BenchmarkDotNet.Attributes;

namespace BeatDuel.Bench;

/// <summary>
/// One frame step of the runtime over 2,000 active objects with a component each: the per-frame
/// cost of updates, late updates and bookkeeping. With tweens and routines, every object also has a
/// looping tween and a waiting routine. The target is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private const int Objects = 2000;

    private Runtime runtime = null!;

    [Params(false, true)]
    public bool WithTweensAndRoutines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new HeadlessBackend());
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject("box " + i);
            var mover = obj.AddComponent<Mover>();
            if (WithTweensAndRoutines)
            {
                obj.Transform.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
                mover.StartCoroutine(Pulse());
            }
        }
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(1f / 60);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Step() => runtime.Step(1f / 60);

    private static IEnumerator Pulse()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Mover : Component
    {
        private float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), 0f, 0f);
        }

        protected override void LateUpdate() => phase *= 0.999f;
    }
}
