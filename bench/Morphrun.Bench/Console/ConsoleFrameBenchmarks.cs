using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Morphrun.Services;
using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Window;

namespace Morphrun.Bench.Console;

/// <summary>
/// Headless frames of a small scene with the developer console, as the game creates it at start-up: closed, and
/// open on the live-debug page with every widget polling its entry (the creative tools, the general switches and
/// the ads gate). The difference between the two is the console's own work: its widgets, its layout and its drawing.
/// </summary>
[MemoryDiagnoser]
public class ConsoleFrameBenchmarks
{
    private Engine _engine = null!;
    private ZelkoConsole _console = null!;

    /// <summary>Widgets on the live-debug page.</summary>
    public int WidgetCount { get; private set; }

    [Params(false, true)]
    public bool Open { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { RunStartupHooks = false });
        _engine.Start();
        _engine.LoadScene("Bench", static () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 2f, -10f);
            camera.AddComponent<Camera>();
            var cube = new SceneObject("Cube");
            cube.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.CreateBox();
                r.SharedMaterial = new Material("Cube", Color.Red);
            });
        });
        ConsoleTemplate.Register();
        AdsManager.CreateAtStartup();
        BootStrap.OnRuntimeMethodLoad();
        CreativeDefaultDebugs.Init();
        _engine.Frame(1f / 60f);
        _console = Scene.FindFirst<ZelkoConsole>()!;
        _console.ToggleConsole();
        for (int i = 0; i < 10; i++) _engine.Frame(1f / 60f);
        WidgetCount = Scene.FindAll<DebuggableItemBaseGUI>().Count;
        if (WidgetCount < 20) throw new InvalidOperationException($"the live-debug page shows {WidgetCount} widgets");
        if (!Open) _console.ToggleConsole();
        for (int i = 0; i < 10; i++) _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "headless frame with the console")]
    public void Frame() => _engine.Frame(1f / 60f);
}
