using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.App.Tools;
using Morphrun.App.Tools.Generate;
using Morphrun.App.Tools.Recording;
using Morphrun.App.Tools.Report;
using Morphrun.Content.Levels;

namespace Morphrun.App;

/// <summary>
/// The command line of the game: a window by default, or a headless run for a number of frames. A bad value or an
/// option that does not apply to the run gives one line naming the option, a pointer to --help, and exit code 2.
/// </summary>
internal static class AppCommand
{
    /// <summary>Most levels a headless autopilot run may ask for (a soak run plays 10,000); its frame budget stays well inside a whole number.</summary>
    public const int MaxLevels = 10000;

    public const string HelpPointer = "run with --help to see the options";

    /// <summary>Frames a headless run without --frames plays: ten seconds of game time.</summary>
    public const int HeadlessFrames = 600;

    /// <summary>What --help says after the options: the keys of the window and the exit codes.</summary>
    public const string Epilogue = """
        Without options the game opens its window and plays from the saved level.

        Keys in the window: drag or arrow keys, A/D or a gamepad's stick steer; Space or Enter tap (start, attack,
        Next, Try again); Esc, P or Space while running pause; F11 full screen; three quick clicks on the top-left
        corner open the developer console.

        Exit codes: 0 done; 1 the run failed its goal (autopilot, level check, replay, screenshot); 2 bad input or
        environment (an option, a data folder, a file, no display).
        """;

    public static int Run(string[] args)
    {
        // The product names itself before anything opens its saved data, whose folder carries the name.
        Kiln.Application.Identify("Morphrun", GameVersion.Current);
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run: headless, 600 by default; in the window, until it closes (60 with --screenshot)",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, "--frames", 1, int.MaxValue),
        };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator, for a reproducible run (a random one by default; the balance report's first seed, 1 by default)", HelpName = "S", CustomParser = r => ParseWhole(r, "--seed", int.MinValue, int.MaxValue) };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the saved data (default: the user's local application data, Morphrun/; with --watch, its watch/ folder)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window: save a PNG of the last frame to FILE and exit", HelpName = "FILE" };
        var showcase = new Option<bool>("--showcase") { Description = "Window: show the scene that exercises every drawing feature" };
        var benchmark = new Option<bool>("--benchmark") { Description = "Window: run uncapped and print frame timings" };
        var hapticsPanel = new Option<bool>("--haptics-panel") { Description = "Window: show the haptics test panel" };
        var autoplay = new Option<bool>("--autoplay") { Description = "An autopilot plays: headless, the levels asked for; in the window, until it closes" };
        var gallery = new Option<string?>("--gallery") { Description = "Window: show one shot of the content's art: " + string.Join(", ", Morphrun.Content.Gallery.ContentGallery.Shots), HelpName = "SHOT" };
        var levels = WholeNumber("--levels", 1, MaxLevels, "Levels the headless autopilot plays", 1);
        var checkLevels = new Option<string?>("--check-levels")
        {
            Description = "Check the level files of DIR (the shipped levels without DIR), print every problem and exit: 0 when there is none, 1 otherwise",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "DIR",
        };
        var levelSchema = new Option<bool>("--level-schema") { Description = "Print the JSON Schema of level files (shipped as levels/" + LevelSchema.FileName + ") and exit" };
        var reportMemory = new Option<bool>("--report-memory") { Description = "Headless autoplay: print the live heap every 100 levels won" };
        var skill = new Option<Skill?>("--skill")
        {
            Description = "How well the autopilot plays: skilled (the default), casual or idle; --report plays all three unless one is given",
            HelpName = "skilled|casual|idle",
            CustomParser = ParseSkill,
        };
        var logLevel = new Option<LogLevel?>("--log-level")
        {
            Description = "Lowest level of log line printed on standard error: warning and error by default, info (with the progress lines) with --watch",
            HelpName = "error|warning|info|debug",
            CustomParser = ParseLogLevel,
        };
        var level = new Option<string?>("--level")
        {
            Description = "Start at level N (1 is the first, as the HUD counts) or the level named NAME, on a copy of the saved data: the player's own progress is not touched",
            HelpName = "N|NAME",
        };
        var quiet = new Option<bool>("--quiet") { Description = "Print no log lines; summaries, reports and problems with the options still print" };

        ToolOptions.RequireFolder(checkLevels);
        var root = new RootCommand("Morphrun: a casual 3D runner. " + Epilogue) { headless, frames, seed, dataDir, screenshot, showcase, benchmark, hapticsPanel, gallery, autoplay, levels, checkLevels, levelSchema, reportMemory, logLevel, quiet, skill, level };
        screenshot.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--screenshot expects a file name");
        });
        root.Validators.Add(r =>
        {
            bool Given(Option option) => r.GetResult(option) is { Implicit: false };
            if (Given(headless))
            {
                foreach (var windowOnly in new Option[] { screenshot, showcase, benchmark, hapticsPanel, gallery })
                    if (Given(windowOnly)) r.AddError($"{windowOnly.Name} needs the window; drop --headless");
            }
            if (Given(levels) && !(Given(headless) && Given(autoplay))) r.AddError("--levels counts the levels of the headless autopilot; add --headless --autoplay");
            if (Given(reportMemory) && !(Given(headless) && Given(autoplay))) r.AddError("--report-memory reports on the levels of the headless autopilot; add --headless --autoplay");
            if (Given(skill) && !Given(autoplay)) r.AddError("--skill sets how well the autopilot plays; add --autoplay");
            if (Given(quiet) && Given(logLevel)) r.AddError("--quiet prints no log lines at any level; drop --log-level");
        });
        var toolOptions = new ToolOptions();
        toolOptions.AddTo(root, headless, autoplay, seed, frames, screenshot, levels, level);
        root.SetAction(result =>
        {
            var tools = toolOptions.Read(result);
            var options = new RunOptions(
                Headless: result.GetValue(headless),
                Frames: result.GetValue(frames) ?? HeadlessFrames,
                Seed: result.GetValue(seed),
                DataDirectory: result.GetValue(dataDir),
                Autoplay: result.GetValue(autoplay),
                Levels: result.GetValue(levels),
                ReportMemory: result.GetValue(reportMemory),
                Skill: result.GetValue(skill),
                // A watch session shows what each reload did, which the log says at info level.
                LogLevel: result.GetValue(logLevel) ?? (tools.Watch ? LogLevel.Info : LogLevel.Warning),
                Quiet: result.GetValue(quiet),
                Level: result.GetValue(level));
            if (result.GetResult(checkLevels) is { Implicit: false })
            {
                string? folder = result.GetValue(checkLevels);
                if (!string.IsNullOrWhiteSpace(folder) && tools.LevelsDirectory is { } levelsDir && Path.GetFullPath(levelsDir) != Path.GetFullPath(folder))
                {
                    Console.Error.WriteLine("--check-levels DIR and --levels-dir name two folders; give the one to check once");
                    return ExitCode.BadInput;
                }
                return LevelCheck.Run(string.IsNullOrWhiteSpace(folder) ? tools.LevelsDirectory : folder, options);
            }
            string? shot = result.GetValue(screenshot);
            // Every file the run writes at its end is checked now, so a run is never played only to lose its output.
            (string, string?)[] outputs = [("--record", tools.Record), .. BalanceReport.OutputsOf(tools.Report), ("--screenshot", shot)];
            if (OutputPath.FirstProblem(outputs, tools.LevelsDirectory ?? Morphrun.Content.MainScene.DefaultLevelsDirectory, options.DataDirectory ?? FilePreferenceStore.DefaultDirectory) is { } unwritable)
            {
                Console.Error.WriteLine(unwritable);
                return ExitCode.BadInput;
            }
            if (result.GetValue(levelSchema))
            {
                Console.Out.Write(LevelSchema.Text());
                return ExitCode.Done;
            }
            if (tools.ReportWorker) return ReportWorker.Run(options, tools.LevelsDirectory);
            if (tools.Generate is { } generate) return GenerateRun(generate with { Seed = options.Seed ?? 1 }, options, tools);
            if (options.Headless && tools.Replay is { } replay) return ReplayRun.Headless(replay, options, tools);
            if (options.Headless && tools.Report is { } report) return BalanceReport.Run(options, tools, report);
            if (options.Headless) return HeadlessRun.Run(options, tools);
            bool framesGiven = result.GetResult(frames) is { Implicit: false };
            int? windowFrames = framesGiven ? options.Frames : shot is not null ? 60 : null;
            return WindowRun.Run(options, new WindowRequest(windowFrames, shot, result.GetValue(showcase), result.GetValue(benchmark), result.GetValue(hapticsPanel), result.GetValue(gallery)), tools);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // A bad value says more than a rule about combining options that the same mistake also breaks.
        Console.Error.WriteLine($"{parsed.Errors.OrderBy(e => e.SymbolResult is CommandResult ? 1 : 0).First().Message} ({HelpPointer})");
        return ExitCode.BadInput;
    }

    /// <summary><c>--generate</c>: the levels measured by the autopilot in worker processes, with the run's terminal log.</summary>
    private static int GenerateRun(GenerateRequest request, RunOptions options, ToolRequest tools)
    {
        var measure = new AutopilotMeasure(request.Seed, tools.Jobs, options);
        try
        {
            return LevelGenerator.Run(request, tools.LevelsDirectory, options.DataDirectory ?? FilePreferenceStore.DefaultDirectory, measure, Console.Out, Console.Error, options.Quiet ? null : Console.Error);
        }
        catch (ReportWorkerException ex)
        {
            Console.Error.WriteLine($"--generate: {ex.Message}; no level is written");
            return ExitCode.GoalFailed;
        }
    }

    /// <summary>An option taking a whole number in [<paramref name="min"/>, <paramref name="max"/>], <paramref name="byDefault"/> when not given.</summary>
    internal static Option<int> WholeNumber(string name, int min, int max, string description, int byDefault) => new(name)
    {
        HelpName = "N",
        Description = description,
        DefaultValueFactory = _ => byDefault,
        CustomParser = r => ParseWhole(r, name, min, max) ?? byDefault,
    };

    /// <summary>The autopilot's skill by its name, or null with an error that names the option, the value and the names.</summary>
    private static Skill? ParseSkill(ArgumentResult result)
    {
        string token = result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
        foreach (var known in Enum.GetValues<Skill>())
            if (string.Equals(token, SkillName(known), StringComparison.Ordinal)) return known;
        result.AddError($"--skill expects one of {string.Join(", ", Enum.GetValues<Skill>().Select(SkillName))}, got '{token}'");
        return null;
    }

    /// <summary>A skill as the command line and the report write it: skilled, casual, idle.</summary>
    public static string SkillName(Skill skill) => skill.ToString().ToLowerInvariant();

    /// <summary>The level named by the option's value: error, warning, info or debug.</summary>
    private static LogLevel? ParseLogLevel(ArgumentResult result)
    {
        string token = result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
        switch (token)
        {
            case "error": return LogLevel.Error;
            case "warning": return LogLevel.Warning;
            case "info": return LogLevel.Info;
            case "debug": return LogLevel.Debug;
            default:
                result.AddError($"--log-level expects error, warning, info or debug, got '{token}'");
                return null;
        }
    }

    /// <summary>The option's value as a whole number in [<paramref name="min"/>, <paramref name="max"/>], or null with an error that names the option, the value and the range.</summary>
    private static int? ParseWhole(ArgumentResult result, string name, int min, int max)
    {
        // The last token counts. With no token the text is empty, fails the parse below and
        // becomes an ordinary error.
        string token = result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
        // Parsing as long lets 3000000000 reach the range check and its message naming the limits.
        // A leading sign is accepted, but spaces, decimal points and thousands separators are not,
        // whatever the machine's culture.
        if (!long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            // The null returned next is never used by a run: the added error keeps Run from
            // invoking the action.
            result.AddError($"{name} expects a whole number, got '{token}'");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{name} expects a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, got '{token}'");
            return null;
        }
        // The cast cannot overflow, because the value lies between two int bounds.
        return (int)value;
    }
}
