using System.CommandLine;
using Kiln;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Recording;
using Morphrun.App.Tools.Report;

namespace Morphrun.App;

/// <summary>The command line of the game: a window by default, or a headless run for a number of frames.</summary>
internal static class AppCommand
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var frames = new Option<int>("--frames") { Description = "Frames to run (headless: 600 by default; window: until closed, 60 with --screenshot)", DefaultValueFactory = _ => 600 };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the saved preferences" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window: save a PNG of the last frame to FILE and exit" };
        var showcase = new Option<bool>("--showcase") { Description = "Window: show the scene that exercises every drawing feature" };
        var benchmark = new Option<bool>("--benchmark") { Description = "Window: run uncapped and print frame timings" };
        var hapticsPanel = new Option<bool>("--haptics-panel") { Description = "Window: show the haptics test panel" };
        var autoplay = new Option<bool>("--autoplay") { Description = "An autopilot plays: headless, the levels asked for; in the window, until it closes" };
        var levels = new Option<int>("--levels") { Description = "Levels the headless autopilot plays", DefaultValueFactory = _ => 1 };

        var root = new RootCommand("Morphrun: a casual 3D runner") { headless, frames, seed, dataDir, screenshot, showcase, benchmark, hapticsPanel, autoplay, levels };
        var toolOptions = new ToolOptions();
        toolOptions.AddTo(root, headless, autoplay, seed, frames, screenshot);
        root.SetAction(result =>
        {
            var tools = toolOptions.Read(result);
            var options = new RunOptions(
                Headless: result.GetValue(headless),
                Frames: result.GetValue(frames),
                Seed: result.GetValue(seed),
                DataDirectory: result.GetValue(dataDir) ?? FilePreferenceStore.DefaultDirectory,
                Autoplay: result.GetValue(autoplay),
                Levels: result.GetValue(levels));
            if (options.Headless && tools.Replay is { } replay) return ReplayRun.Headless(replay, tools);
            if (options.Headless && tools.Report is { } report) return BalanceReport.Run(options, tools, report);
            if (options.Headless) return HeadlessRun.Run(options, tools);
            bool framesGiven = result.GetResult(frames) is { Implicit: false };
            string? shot = result.GetValue(screenshot);
            int? windowFrames = framesGiven ? options.Frames : shot is not null ? 60 : null;
            return WindowRun.Run(options, new WindowRequest(windowFrames, shot, result.GetValue(showcase), result.GetValue(benchmark), result.GetValue(hapticsPanel)), tools);
        });
        return root.Parse(args).Invoke();
    }
}
