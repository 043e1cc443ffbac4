using System.Numerics;

namespace Kiln.Testing;

/// <summary>
/// A fresh headless engine for one test: fixed frame time, scripted input, captured log, in-memory
/// preferences and a seeded random generator. Dispose it at the end of the test (<c>using var k = new TestEngine();</c>).
/// The engine is current on the thread that makes it; all game state is the engine's own, so tests on other threads,
/// each with its own engine, may run at the same time.
/// </summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(IPreferenceStore? preferences = null, int seed = 0, bool runStartupHooks = false, bool start = true)
    {
        Logs = new LogCapture();
        Input = new ScriptedInput();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Engine = new Engine(new EngineOptions
        {
            Preferences = Preferences,
            RunStartupHooks = runStartupHooks,
            Seed = seed,
            Input = Input,
        });
        if (start) Engine.Start();
    }

    public Engine Engine { get; }

    public LogCapture Logs { get; }

    public ScriptedInput Input { get; }

    public IPreferenceStore Preferences { get; }

    public float FrameTime { get; set; } = 1f / 60f;

    public Scene Scene => Engine.ActiveScene!;

    /// <summary>Runs frames of <paramref name="deltaTime"/> seconds (default <see cref="FrameTime"/>).</summary>
    public void Step(int frames = 1, float? deltaTime = null)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(deltaTime ?? FrameTime);
    }

    /// <summary>Runs frames one fixed step long (<see cref="Time.FixedDeltaTime"/>), so each frame runs exactly one physics step.</summary>
    public void StepFixed(int frames = 1) => Step(frames, Time.FixedDeltaTime);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Builds a scene at once from <paramref name="builder"/>; hooks run after it returns.</summary>
    public Scene LoadScene(Action builder, string name = "Test") => Engine.LoadScene(name, builder);

    /// <summary>Creates an object with a component in the active scene; the component's hooks have run on return.</summary>
    public T Create<T>(string name = "Test", Action<T>? init = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        return init is null ? obj.AddComponent<T>() : obj.AddComponent(init);
    }

    /// <summary>Presses pointer 0 at <paramref name="position"/>; the press shows in the next frame.</summary>
    public void PointerPress(Vector2 position, int button = 0)
    {
        Input.PointerPosition = position;
        Input.SetButton(button, true);
    }

    public void PointerMove(Vector2 position) => Input.PointerPosition = position;

    public void PointerRelease(int button = 0) => Input.SetButton(button, false);

    /// <summary>Presses, holds for a frame and releases the pointer: a tap, with the frames run.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        PointerPress(position, button);
        Step();
        PointerRelease(button);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        Logs.Dispose();
    }
}
