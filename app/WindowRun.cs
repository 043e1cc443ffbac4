using Kiln;
using Kiln.Desktop;
using Morphrun.App.Autoplay;
using Morphrun.App.Haptics;
using Morphrun.App.Showcase;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;
using Morphrun.App.Tools.Reload;
using Morphrun.Content;
using Morphrun.Content.Gallery;
using Morphrun.Services.Graphics;

namespace Morphrun.App;

/// <summary>
/// Runs the game in the desktop window: until it closes, or for a number of frames with an optional screenshot.
/// A run limited to a number of frames, or a benchmark, prints its frame report however it ends, and for the game its
/// slowest frames with what each held (<see cref="HitchReport"/>). A recorded run or a
/// replay runs on a fixed frame time, so that it replays exactly.
/// </summary>
internal static class WindowRun
{
    public static int Run(RunOptions options, WindowRequest request, ToolRequest tools)
    {
        if (request.Gallery is { } shot && !ContentGallery.Shots.Contains(shot))
        {
            Console.Error.WriteLine($"--gallery: no shot named '{shot}'; the shots are {string.Join(", ", ContentGallery.Shots)}");
            return ExitCode.BadInput;
        }
        if (!StartLevel.TryResolve(options, tools.LevelsDirectory, out int? start)) return ExitCode.BadInput;
        using var sink = options.OpenTerminalLog();
        string levels = tools.LevelsDirectory ?? MainScene.DefaultLevelsDirectory;
        var replay = tools.Replay is null ? null : ReplayRun.Open(tools.Replay, levels);
        if (tools.Replay is not null && replay is null) return ExitCode.BadInput;
        string? notice = null;
        // A watch session plays on saved data of its own, beside the player's, unless --data-dir names a folder.
        var saved = replay is null ? SavedData.Open(options, out notice, tools.Watch ? SavedData.WatchFolder : null) : ReplayRun.SavedDataOf(replay);
        if (saved is null) return ExitCode.BadInput;
        using var closing = saved as IDisposable;
        var preferences = StartLevel.For(saved, start);
        StartupTrace.Mark("options and saved data read");
        bool fixedTime = request.Screenshot is not null || tools.Record is not null || replay is not null;
        bool keepsWindow = !fixedTime && request.Frames is null && !request.Benchmark && !request.Showcase && !request.HapticsPanel && request.Gallery is null;

        int? seed = replay?.Seed ?? (tools.Record is null ? options.Seed : RunRecorder.SeedFor(options.Seed));
        var recorder = tools.Record is null ? null : new RunRecorder(tools.Record, preferences, levels, seed!.Value, HeadlessSession.FrameTime);
        var pilot = options.Autoplay ? new Autopilot(int.MaxValue, options.Skill ?? Skill.Skilled, options.Seed ?? 1) : null;
        Engine? made = null;
        EngineWork? building = null;
        MainScene? scene = null;
        DesktopHost host;
        try
        {
            host = DesktopHost.Open(new DesktopOptions
            {
                Frames = replay?.Frames ?? request.Frames,
                ScreenshotPath = request.Screenshot,
                FixedFrameTime = fixedTime ? HeadlessSession.FrameTime : null,
                Uncapped = request.Benchmark,
                Placement = keepsWindow ? SavedWindow.Read(preferences) : null,
                Multisampling = AntialiasingSwitch.ForWindow(preferences),
            }, hostInput =>
            {
                IInputProvider input = replay is not null ? new InputReplayer(replay) : (IInputProvider?)pilot ?? hostInput;
                made = new Engine(new EngineOptions
                {
                    Preferences = preferences,
                    Seed = seed,
                    Headless = false,
                    Input = recorder?.Wrap(input) ?? input,
                    RunStartupHooks = !request.Showcase,
                });
                // The scene's content builds while the window opens.
                building = EngineWork.Start(made, () =>
                {
                    scene = Register(request, tools, notice);
                    StartupTrace.Mark("content built");
                });
            });
        }
        catch (DisplayUnavailableException ex)
        {
            try { building?.Join(); }
            finally { made?.Dispose(); }
            Console.Error.WriteLine(ex.Message);
            return ExitCode.BadInput;
        }
        // The window opened: while the content is built and the first level set up, the game's code is compiled ahead,
        // and a throwaway physics scene compiles what the first fixed steps reach.
        CodeWarmUp.Start(WarmedAssemblies());
        PhysicsWarmUp.Start();

        int code;
        string? hitchLines = null;
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            host.RequestStop();
        };
        Console.CancelKeyPress += stop;
        try
        {
            using (host)
            using (var engine = made!)
            {
                building!.Join();
                StartupTrace.Mark("content handed over");
                if (replay is null) AntialiasingSwitch.ChooseByRenderer(preferences);
                if (scene is null)
                {
                    code = host.Run(engine);
                }
                else
                {
                    if (pilot is not null) pilot.Scene = scene;
                    using var tally = new PlayTally(scene);
                    var frames = engine.GetSystem<ToolFrameSystem>();
                    frames.Updated += tally.AfterFrame;
                    using var watch = tools.Watch ? LiveLevels.Watch(scene) : null;
                    using var hitches = request.Frames is not null || request.Benchmark ? new HitchReport(scene, preferences) : null;
                    if (hitches is not null) host.FrameMeasured += hitches.Add;
                    code = host.Run(engine);
                    hitchLines = hitches?.ToString();
                    if (keepsWindow) SavedWindow.Write(host.Placement);
                    frames.Updated -= tally.AfterFrame;
                    var summary = RunSummary.Of(scene, tally);
                    if (recorder is not null && !recorder.Save(summary, engine.InputState)) code = ExitCode.GoalFailed;
                    if (replay is not null) code = Math.Max(code, ReplayRun.Compare(replay, summary));
                }
            }
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
        Console.Error.Flush();
        if (request.Frames is not null || request.Benchmark) Console.WriteLine(host.LastReport);
        if (hitchLines is not null) Console.WriteLine(hitchLines);
        return code;
    }

    /// <summary>Registers the run's scene: the game's main scene, which it returns, or one of the window's other scenes.</summary>
    private static MainScene? Register(WindowRequest request, ToolRequest tools, string? notice)
    {
        if (request.Showcase) ShowcaseScene.Register();
        else if (request.HapticsPanel) HapticsPanelScene.Register();
        else if (request.Gallery is not null) ContentGallery.Register(request.Gallery);
        else return MainScene.Register(tools.LevelsDirectory, notice);
        return null;
    }

    /// <summary>
    /// The assemblies whose code the window compiles ahead, those of play first: the game, the engine, its drawing and
    /// its physics, the content, then the rest of the engine, the app and the console.
    /// </summary>
    private static System.Reflection.Assembly[] WarmedAssemblies() =>
    [
        typeof(Morphrun.Core.GameManager).Assembly, typeof(Engine).Assembly, typeof(DesktopHost).Assembly, System.Reflection.Assembly.Load("Jitter2"),
        typeof(MainScene).Assembly, typeof(Kiln.UI.Canvas).Assembly, typeof(Kiln.Tweening.Tween).Assembly,
        typeof(Kiln.Splines.SplinePath).Assembly, typeof(WindowRun).Assembly,
        typeof(Zelko.Sdk.ZelkoSdk).Assembly, typeof(Zelko.DevConsole.Registry.DebugConsole).Assembly,
    ];
}
