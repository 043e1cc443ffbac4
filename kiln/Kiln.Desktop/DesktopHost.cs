using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// The desktop window and its loop: opens the window, feeds the engine real time and the window's input, draws
/// each frame and ends cleanly when the window closes or the game quits. Create it before the engine (the engine
/// takes <see cref="Input"/>) and dispose it after the engine, so preferences are saved and GPU resources freed
/// while the window still exists.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly DesktopInput _input;
    private DesktopGraphics? _graphics;
    private RaylibAudioOutput? _audio;
    /// <summary>Frames per second when the game sets no target: what a common display's refresh would allow.</summary>
    private const int UnsetFrameRate = 60;

    /// <summary>
    /// Time between readings of the window's place, which asks the display server and waits for its answer (by time,
    /// not frames, so an uncapped loop asks no more often than a paced one); it is also read before going full
    /// screen and when the loop ends.
    /// </summary>
    private static readonly TimeSpan PlacementInterval = TimeSpan.FromSeconds(0.5);

    private WindowPlacement _windowed;
    private volatile bool _stopRequested;
    private bool _vsync;
    private bool _disposed;

    private DesktopHost(DesktopOptions options, DesktopInput input)
    {
        _options = options;
        _input = input;
    }

    /// <summary>Reads the mouse and keyboard of the window; give it to the engine's options.</summary>
    public IInputProvider Input => _input;

    /// <summary>Where the window stands, its windowed size and whether it is full screen, as last read (twice a second, before going full screen, and when <see cref="Run"/> ends).</summary>
    public WindowPlacement Placement => _windowed with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };

    /// <summary>Raised after every frame of <see cref="Run"/> with what it cost, for reports that look at single frames.</summary>
    public event Action<FrameSample>? FrameMeasured;

    /// <summary>Frame timings of the last <see cref="Run"/>.</summary>
    public FrameReport LastReport { get; private set; }

    /// <summary>
    /// Opens the window. Throws <see cref="DisplayUnavailableException"/> when there is no display to open it on.
    /// The font's glyphs are rasterised and the device's facts read on worker threads meanwhile. First <paramref name="beforeWindow"/> gets the host's input: an engine made with it can build its content on a
    /// thread of its own (<see cref="EngineWork"/>) while the display is probed and the window system sets the window
    /// up, which is mostly waiting for the display server. When the window then fails to open, the caller still owns
    /// what it started.
    /// </summary>
    public static DesktopHost Open(DesktopOptions options, Action<IInputProvider>? beforeWindow = null)
    {
        RaylibLog.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var font = FontLibrary.Prepare();
        var device = SystemFacts.FillDeviceInfoAsync();
        var input = new DesktopInput();
        beforeWindow?.Invoke(input);
        if (!DisplayCheck.HoldDisplay(out string? reason, out var probe)) throw new DisplayUnavailableException(reason);
        StartupTrace.Mark("display checked");
        using (probe) return OpenOn(options, input, font, device);
    }

    private static DesktopHost OpenOn(DesktopOptions options, DesktopInput input, Task<FontRaster> font, Task device)
    {
        NativeHeapTuning.Apply();
        // No vsync unless the game asks for it (Application.VSync): the host paces frames itself and reads input during
        // the wait, which a blocking swap would take away.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        bool multisampled = options.Multisampling && TryInitWindow(options, flags | ConfigFlags.Msaa4xHint);
        if (!multisampled && !TryInitWindow(options, flags))
        {
            // A busy display server now and then refuses the first context, and some refuse multisampling; one more
            // try after a pause, without it.
            Thread.Sleep(250);
            if (!TryInitWindow(options, flags)) throw new DisplayUnavailableException(RaylibLog.LastProblem);
        }
        GraphicsInfo.Multisampled = multisampled;
        StartupTrace.Mark("window made");
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        SystemFacts.FillGraphicsInfo();
        device.GetAwaiter().GetResult();
        var host = new DesktopHost(options, input) { _graphics = new DesktopGraphics(font) };
        host.Place(options.Placement);
        host._input.Open();
        host.OpenAudio();
        StartupTrace.Mark("window open");
        return host;
    }

    private static bool TryInitWindow(DesktopOptions options, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (Raylib.IsWindowReady()) return true;
        Raylib.CloseWindow();
        return false;
    }

    /// <summary>Ends <see cref="Run"/> after the frame in progress, as closing the window does; safe to call from any thread.</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Runs the engine until the window closes, the game quits, <see cref="RequestStop"/> is called or the frame
    /// limit is reached; saves the requested screenshot on the last frame. Between frames it waits for the target
    /// frame rate itself, reading input all the while. Returns the process exit code: 0, or 1 when the screenshot
    /// could not be saved.
    /// </summary>
    public int Run(Engine engine)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var renderer = engine.GetSystem<DesktopRenderSystem>();
        renderer.Attach(_graphics!);
        if (_audio is not null) engine.GetSystem<AudioSystem>().Output = _audio;

        var timings = new FrameTimings();
        long last = Stopwatch.GetTimestamp(), placementRead = last;
        int frame = 0;
        while (!_stopRequested && !Raylib.WindowShouldClose() && !engine.QuitRequested && (_options.Frames is not int limit || frame < limit))
        {
            frame++;
            if (_options.ScreenshotPath is { } path && frame == _options.Frames) renderer.CaptureTo = path;

            UpdateScreen(engine.GetSystem<RenderWorld>().Screen);
            long now = Stopwatch.GetTimestamp();
            float dt = _options.FixedFrameTime ?? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var gcPause = GC.GetTotalPauseDuration();
            if (frame == 1) StartupTrace.Mark("first frame begins");
            engine.Frame(dt);
            _input.Collect();
            if (engine.InputState.GetKeyDown(Key.F11))
            {
                NoteWindowed();
                Raylib.ToggleBorderlessWindowed();
            }
            else if (Stopwatch.GetElapsedTime(placementRead, now) >= PlacementInterval)
            {
                placementRead = now;
                NoteWindowed();
            }
            ApplyVSync();
            var work = Stopwatch.GetElapsedTime(now);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit;
            gcPause = GC.GetTotalPauseDuration() - gcPause;
            if (frame == 1) NoteStart();
            WaitForNextFrame(now);
            timings.Add(Stopwatch.GetElapsedTime(now), renderer.LastFrame, allocated);
            FrameMeasured?.Invoke(new FrameSample(frame, work, allocated, renderer.LastFrame, jit, gcPause));
        }
        NoteWindowed();
        LastReport = timings.Report();
        return renderer.CaptureFailed ? 1 : 0;
    }

    /// <summary>Says how long the process took to show its first picture: the start-up the player waits through.</summary>
    private static void NoteStart()
    {
        double ms = StartupTrace.SinceProcessStart;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window: first frame shown {ms:F0} ms after the process started"));
    }

    /// <summary>Puts the window where <paramref name="placement"/> says (kept on screen by the window system), then full screen if it was.</summary>
    private void Place(WindowPlacement? placement)
    {
        if (placement is { } p)
        {
            Raylib.SetWindowSize(p.Width, p.Height);
            Raylib.SetWindowPosition(p.X, p.Y);
        }
        NoteWindowed();
        if (placement is { FullScreen: true }) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Keeps the windowed place and size, which full screen hides and gives back when it ends.</summary>
    private void NoteWindowed()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Follows <see cref="Application.VSync"/>: the display's refresh paces the buffer swap while it is on.</summary>
    private void ApplyVSync()
    {
        if (Application.VSync == _vsync) return;
        _vsync = Application.VSync;
        if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Opens the sound device; without one, sounds keep their timing on the engine's silent output.</summary>
    private void OpenAudio()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaQuiet.While(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioOutput();
            return;
        }
        Log.Info("Audio: no sound device; sounds play silently with their timing kept");
    }

    /// <summary>Tells the engine the size and density of the drawing surface before the frame runs.</summary>
    private static void UpdateScreen(ScreenState screen)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0 && (screen.Width != width || screen.Height != height)) screen.SetSize(width, height);
        screen.Dpi = ScreenState.DefaultDpi * Raylib.GetWindowScaleDPI().X;
    }

    /// <summary>
    /// Sleeps until the frame that started at <paramref name="frameStart"/> has taken its share of a second at
    /// <see cref="Application.TargetFrameRate"/> (60 when unset), polling input after each millisecond so short clicks are seen.
    /// </summary>
    private void WaitForNextFrame(long frameStart)
    {
        if (_options.Uncapped || _vsync) return;
        int target = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : UnsetFrameRate;
        var frameTime = TimeSpan.FromSeconds(1.0 / target);
        while (Stopwatch.GetElapsedTime(frameStart) < frameTime)
        {
            Thread.Sleep(1);
            _input.SampleBetweenFrames();
        }
    }

    /// <summary>Frees GPU resources and audio, then closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _input.Close();
        _graphics?.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        Raylib.CloseWindow();
    }
}
