using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Testing;
using Morphrun.Game.Scenario;

namespace Morphrun.Bench.Gameplay;

/// <summary>
/// Headless frames of the fight's end: the fight screen live and the enemy's rag doll flung by its final hit, falling,
/// with the object follower on its hips and the delayed state change; physics steps included. Each invocation is one
/// fling and the 100 frames after it, so the rag doll is always in flight or landing.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerFling = 100;

    private TestEngine _engine = null!;
    private FightScenario _fight = null!;
    private (Transform Bone, Vector3 Position, Quaternion Rotation)[] _pose = [];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TestEngine(seed: 1);
        _fight = new FightScenario(upgradePoints: 10);
        _fight.SetUpLevel();
        _engine.Step(10);
        _pose = [.. _fight.RagDoll._rbs.Select(b => (b!.Transform, b.Transform.LocalPosition, b.Transform.LocalRotation))];
        for (int i = 0; i < 3; i++)
        {
            Fling();
            FlyingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Puts the rig back under the animator at its standing pose and flings it again.</summary>
    [IterationSetup]
    public void Fling()
    {
        foreach (var body in _fight.RagDoll._rbs)
        {
            body!.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        _fight.RagDoll.EnableRagDoll(false);
        foreach (var (bone, position, rotation) in _pose)
        {
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
        }
        _engine.Step();
        _fight.Follower.StopAllRoutines();
        _fight.Enemy.FinalHit(0);
    }

    [Benchmark(OperationsPerInvoke = FramesPerFling)]
    public void FlyingFrame()
    {
        for (int i = 0; i < FramesPerFling; i++) _engine.Engine.Frame(FrameTime);
    }
}
