using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Desktop;
using Morphrun.Content;

namespace Morphrun.Window.Tests.Window;

/// <summary>
/// Plays the game in a real window while a script on another thread drives it with real X input (xdotool): mouse
/// clicks, keys and typing. The script reads and changes the game only through <see cref="OnMain{T}"/>, which runs
/// its step on the engine's thread between two frames.
/// </summary>
internal sealed class WindowDriver
{
    private const string Title = "Morphrun input probe";

    private readonly ConcurrentQueue<Action> _steps = new();

    /// <summary>
    /// Runs the game at <paramref name="frameRate"/> frames per second until <paramref name="script"/> returns; the
    /// script asserts as it goes, and its first failure fails the run. The window opens at 540×960 unless
    /// <paramref name="placement"/> says otherwise.
    /// </summary>
    public static void Run(Action<WindowDriver, MainScene> script, int frameRate = 60, WindowPlacement? placement = null)
    {
        var driver = new WindowDriver();
        Exception? failure = null;
        using var host = DesktopHost.Open(new DesktopOptions { Title = Title, Placement = placement });
        using var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, Preferences = new MemoryPreferenceStore() });
        var scene = MainScene.Register();
        engine.GetSystem<Pump>().Driver = driver;
        var sender = Task.Run(() =>
        {
            try
            {
                driver.Xdotool($"search --sync --name \"{Title}\" windowactivate --sync");
                driver.Frames(30);
                driver.OnMain(() => Application.TargetFrameRate = frameRate);
                script(driver, scene);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
            finally
            {
                host.RequestStop();
            }
        });
        host.Run(engine);
        sender.Wait();
        if (failure is not null) throw new Xunit.Sdk.XunitException("the window script failed: " + failure);
    }

    /// <summary>Runs <paramref name="step"/> on the engine's thread between two frames and returns its result.</summary>
    public T OnMain<T>(Func<T> step)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _steps.Enqueue(() =>
        {
            try
            {
                done.SetResult(step());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        if (!done.Task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the game did not run the step");
        return done.Task.Result;
    }

    public void OnMain(Action step) => OnMain(() =>
    {
        step();
        return 0;
    });

    /// <summary>Waits until <paramref name="frames"/> more frames have run.</summary>
    public void Frames(int frames)
    {
        int until = OnMain(() => Time.FrameCount) + frames;
        while (OnMain(() => Time.FrameCount) < until) Thread.Sleep(5);
    }

    /// <summary>Waits, a few seconds at most, until <paramref name="condition"/> holds in the game.</summary>
    public bool Until(Func<bool> condition, float seconds = 5f)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (OnMain(condition)) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>A short click (held 30 ms) at a point of the game's screen (pixels, origin bottom-left).</summary>
    public void Click(Vector2 screenPoint)
    {
        int height = OnMain(() => Screen.Height);
        Xdotool($"mousemove --window {WindowId()} {(int)screenPoint.X} {height - (int)screenPoint.Y} mousedown 1 sleep 0.03 mouseup 1");
    }

    /// <summary>Taps a key by its X name ("space", "Escape", "Right").</summary>
    public void Key(string name) => Xdotool($"key {name}");

    /// <summary>Taps a key <paramref name="count"/> times, <paramref name="gapSeconds"/> apart, in one run of xdotool, so the gaps hold however busy the machine is.</summary>
    public void Keys(string name, int count, float gapSeconds) =>
        Xdotool(string.Join(" ", Enumerable.Repeat($"key {name}", count)).Replace($" key {name}", string.Create(CultureInfo.InvariantCulture, $" sleep {gapSeconds} key {name}")));

    /// <summary>Holds a key down by its X name until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string name) => Xdotool($"keydown {name}");

    public void KeyUp(string name) => Xdotool($"keyup {name}");

    /// <summary>Types <paramref name="text"/> with no pause between the characters.</summary>
    public void Type(string text) => Xdotool($"type --delay 0 \"{text}\"");

    private string? _window;

    private string WindowId()
    {
        if (_window is not null) return _window;
        using var process = Process.Start(new ProcessStartInfo("xdotool", $"search --name \"{Title}\"") { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var first = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        process.WaitForExit(10_000);
        return _window = first ?? throw new InvalidOperationException("the game's window was not found");
    }

    private void Xdotool(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        if (!process.WaitForExit(10_000)) process.Kill();
    }

    /// <summary>Runs the script's steps in the update phase of each frame.</summary>
    private sealed class Pump : EngineSystem
    {
        public WindowDriver? Driver { get; set; }

        protected override void Update()
        {
            if (Driver is null) return;
            while (Driver._steps.TryDequeue(out var step)) step();
        }
    }
}
