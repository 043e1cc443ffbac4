using Kiln;
using Kiln.Desktop;
using Morphrun.App.Autoplay;
using Morphrun.App.Haptics;
using Morphrun.App.Showcase;
using Morphrun.Content;
using Morphrun.Content.Gallery;

namespace Morphrun.App;

/// <summary>
/// Runs the game in the desktop window: until it closes, or for a number of frames with an optional screenshot.
/// A run limited to a number of frames, or a benchmark, prints its frame report however it ends.
/// </summary>
internal static class WindowRun
{
    public static int Run(RunOptions options, WindowRequest request)
    {
        if (request.Gallery is { } shot && !ContentGallery.Shots.Contains(shot))
        {
            Console.Error.WriteLine($"--gallery: no shot named '{shot}'; the shots are {string.Join(", ", ContentGallery.Shots)}");
            return ExitCode.BadInput;
        }
        using var sink = new ConsoleLogSink();
        var preferences = SavedData.Open(options, out string? notice);
        if (preferences is null) return ExitCode.BadInput;
        using var closing = preferences as IDisposable;

        DesktopHost host;
        try
        {
            host = DesktopHost.Open(new DesktopOptions
            {
                Frames = request.Frames,
                ScreenshotPath = request.Screenshot,
                FixedFrameTime = request.Screenshot is null ? null : 1f / 60f,
                Uncapped = request.Benchmark,
            });
        }
        catch (DisplayUnavailableException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCode.BadInput;
        }

        var pilot = options.Autoplay ? new Autopilot(int.MaxValue) : null;
        int code;
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            host.RequestStop();
        };
        Console.CancelKeyPress += stop;
        try
        {
            using (host)
            using (var engine = new Engine(new EngineOptions
            {
                Preferences = preferences,
                Seed = options.Seed,
                Headless = false,
                Input = (IInputProvider?)pilot ?? host.Input,
                RunStartupHooks = !request.Showcase,
            }))
            {
                if (request.Showcase) ShowcaseScene.Register();
                else if (request.HapticsPanel) HapticsPanelScene.Register();
                else if (request.Gallery is { } gallery) ContentGallery.Register(gallery);
                else
                {
                    var scene = MainScene.Register(notice: notice);
                    if (pilot is not null) pilot.Scene = scene;
                }
                code = host.Run(engine);
            }
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
        Console.Error.Flush();
        if (request.Frames is not null || request.Benchmark) Console.WriteLine(host.LastReport);
        return code;
    }
}
