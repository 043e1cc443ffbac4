using Kiln;
using Kiln.Desktop;
using Morphrun.App.Autoplay;
using Morphrun.App.Haptics;
using Morphrun.App.Showcase;
using Morphrun.Content;

namespace Morphrun.App;

/// <summary>Runs the game in the desktop window: until it closes, or for a number of frames with an optional screenshot.</summary>
internal static class WindowRun
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    public static int Run(RunOptions options, WindowRequest request)
    {
        using var sink = new ConsoleLogSink();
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
            return NoDisplayExitCode;
        }

        var pilot = options.Autoplay ? new Autopilot(int.MaxValue) : null;
        int code;
        using (host)
        {
            using (var engine = new Engine(new EngineOptions
            {
                Preferences = new FilePreferenceStore(options.DataDirectory),
                Seed = options.Seed,
                Headless = false,
                Input = (IInputProvider?)pilot ?? host.Input,
                RunStartupHooks = !request.Showcase,
            }))
            {
                if (request.Showcase) ShowcaseScene.Register();
                else if (request.HapticsPanel) HapticsPanelScene.Register();
                else
                {
                    var scene = MainScene.Register();
                    if (pilot is not null) pilot.Scene = scene;
                }
                code = host.Run(engine);
            }
        }
        if (request.Frames is not null) Console.WriteLine(host.LastReport);
        return code;
    }
}
