/*
 * Measures two separate things on one engine: stepping a scene full of looping tweens, and
 * sampling a spline directly without any frame. The setup creates both, and the path stays
 * unchanged while it is sampled.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Splines;
using Kiln.Testing;
using Kiln.Tweening;

namespace Morphrun.Bench.Tweening;

/// <summary>One frame of 1,000 running tweens, and 10,000 evaluations of a curved path.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private TestEngine _engine = null!;
    private SplinePath _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TestEngine();
        for (int i = 0; i < 1000; i++)
        {
            var t = new SceneObject($"Tweened {i}").Transform;
            // Scale, move and rotate tweens take turns, so the load is split 334, 333 and 333.
            var tween = (i % 3) switch
            {
                0 => t.TweenLocalScale(new Vector3(2, 2, 2), 1f),
                1 => t.TweenLocalMove(new Vector3(i, 1, 0), 1.5f),
                _ => t.TweenLocalRotate(new Vector3(0, 720, 0), 2f, RotateMode.FullDifference),
            };
            // The cast walks through ease values 1 to 35: tween 34 gets 35 and tween 35 starts
            // again at 1. The loop count of -1 keeps the tweens going, so the load does not shrink
            // as frames pass.
            tween.SetEase((Ease)(1 + i % 35)).SetLoops(-1, LoopType.Yoyo);
        }
        _path = new SceneObject("Track").AddComponent<SplinePath>();
        // Twenty points 10 apart in depth, swinging up to 8 to either side, so the path has real
        // curves to evaluate.
        for (int i = 0; i < 20; i++) _path.Points.Add(new Vector3(MathF.Sin(i * 0.7f) * 8f, 0, i * 10f));
        _engine.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame_with_1000_tweens() => _engine.Step();

    [Benchmark]
    public Vector3 Evaluate_path_10000_times()
    {
        var sum = Vector3.Zero;
        // Dividing by 9999.0 keeps the division in floating point and covers both ends of the
        // path, from 0 to exactly 1.
        for (int i = 0; i < 10000; i++) sum += _path.Evaluate(i / 9999.0).Position;
        // Returning the sum keeps the evaluations from being dropped as unused work.
        return sum;
    }
}
