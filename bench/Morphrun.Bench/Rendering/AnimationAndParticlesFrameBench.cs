/*
 * Times one engine step over a scene that Setup builds once and each Frame call carries further.
 * Setup adds whole animated rigs, four particle emitters and a looping tone, then steps the engine
 * so the load builds up before measuring. Nothing is reset between invocations, so emitters and
 * tone loop to keep the load up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Testing;
using Morphrun.Content.Characters;

namespace Morphrun.Bench.Rendering;

/// <summary>A headless frame with 300 animated rig bones (about 18 running characters), 2,000 live particles, culling and sound.</summary>
[MemoryDiagnoser]
public class AnimationAndParticlesFrameBench
{
    private TestEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new TestEngine();
        // Running starts true and nothing here changes it, so runners leave Idle without a script.
        var controller = DataAsset.Create<AnimatorController>("Runner", c => c
            .AddBool("Running", true)
            .AddState("Idle", HumanoidClips.Idle())
            .AddState("Run", HumanoidClips.Run())
            .AddTransition("Idle", "Run", 0.15f, null, AnimatorCondition.If("Running")));
        var cube = Mesh.CreateBox(0.2f);
        var material = new Material("Body");
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -10);

        int bones = 0;
        // Counts bones, not runners: only whole rigs are added, so the total may pass 300.
        for (int i = 0; bones < 300; i++)
        {
            var root = new SceneObject($"Runner {i}");
            // Integer division gives rows of six: runner 7 stands at x = 1 - 3 = -2, z = 1 * 2 =
            // 2.
            root.Transform.Position = new Vector3(i % 6 - 3, 0, i / 6 * 2);
            var rig = HumanoidRig.Build(root.Transform);
            foreach (var bone in rig.Values)
                bone.SceneObject.AddComponent<MeshRenderer>(r => { r.Mesh = cube; r.SharedMaterial = material; });
            bones += rig.Count;
            root.AddComponent<Animator>(a => a.Controller = controller);
        }

        for (int i = 0; i < 4; i++)
        {
            var fx = new SceneObject($"Fx {i}").AddComponent<ParticleSystem>(p =>
            {
                p.Looping = true;
                // 500 a second, each living 1 second, levels off at 500, the cap below; four
                // systems make 2,000.
                p.EmissionRate = 500f;
                p.StartLifetime = 1f;
                p.GravityModifier = 1f;
                p.MaxParticles = 500;
            });
            fx.Transform.Position = new Vector3(i, 1, 5);
        }
        new SceneObject("Music").AddComponent<AudioSource>(s => { s.Clip = SoundSynth.Tone("Hum", 110f, 2f); s.Loop = true; });
        _engine.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
