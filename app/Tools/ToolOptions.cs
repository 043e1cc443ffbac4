/*
 * Declares the tools' command-line options, checks them while the command line is parsed and turns
 * the result into one ToolRequest. A single ToolOptions object serves the whole parse: AddTo first
 * puts its options on the root command, and Read later looks values up by those same option
 * objects. Validators on single options judge a value alone, such as a folder that does not exist,
 * and one validator on the root judges which options may stand together. A broken rule becomes a
 * parse error, not an exception; Read does not look at the errors, so its caller has to.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Morphrun.App.Tools.Generate;
using Morphrun.App.Tools.Report;

namespace Morphrun.App.Tools;

/// <summary>
/// The command-line options of the tools for level designers and testers: a levels folder to play and watch, recorded
/// runs and their replay, the balance report and the level generator; with the rules for combining them with the game's own options.
/// </summary>
internal sealed class ToolOptions
{
    public const int MaxRuns = 100;

    public const int MaxJobs = 256;

    private readonly Option<string?> _levelsDirectory = new("--levels-dir") { Description = "Play the level files of DIR instead of the shipped ones", HelpName = "DIR" };
    private readonly Option<bool> _watch = new("--watch") { Description = "Window: reload a level file of --levels-dir when it is saved" };
    private readonly Option<string?> _record = new("--record") { Description = "Write every input of the run, its seed and level files to FILE, to replay it", HelpName = "FILE" };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play the run recorded in FILE again (headless or in the window)", HelpName = "FILE" };
    private readonly Option<string?> _report = new("--report") { Description = "Headless autopilot: play every level several times and write a balance report to FILE (Markdown) with a chart (PNG) and a table (CSV) of the same name beside it", HelpName = "FILE" };
    /// <summary>
    /// The core count is read when this object is created, so the default differs between machines.
    /// Read passes it on even when --jobs is not typed, and the default of 1 in ToolRequest then
    /// plays no part.
    /// </summary>
    private readonly Option<int> _jobs = AppCommand.WholeNumber("--jobs", 1, MaxJobs, "Games --report plays at once, each in its own process (one per core by default)", Environment.ProcessorCount);
    /// <summary>
    /// Hidden keeps the option out of the help text. None of the combination rules in AddTo mention
    /// it.
    /// </summary>
    private readonly Option<bool> _reportWorker = new(ReportWorkers.Option) { Hidden = true, Description = "Play the balance report's games read from standard input" };
    private readonly Option<int> _runs = AppCommand.WholeNumber("--runs", 1, MaxRuns, "Runs of each level for --report, each with its own seed", ToolRequest.DefaultRuns);
    private readonly Option<int> _generate = AppCommand.WholeNumber("--generate", 1, Morphrun.Content.Levels.LevelLimits.MaxLevelFiles, "Write N level files to --out DIR whose casual win rate follows --curve, tuned by the autopilot's runs", 10);
    private readonly Option<string?> _out = new("--out") { Description = "The folder --generate writes its level files to", HelpName = "DIR" };
    private readonly Option<string?> _from = new("--from") { Description = "The level file --generate starts from: its look, bends and part potions (the first level of the levels folder by default)", HelpName = "FILE" };
    /// <summary>
    /// The value type is nullable so that a curve not given stays distinct from a typed one: 0:0 is
    /// a real curve, null means the defaults.
    /// </summary>
    private readonly Option<(double Start, double End)?> _curve = new("--curve")
    {
        Description = "The casual win rates in percent --generate aims at, from the first level to the last (90:50 by default)",
        HelpName = "START:END",
        CustomParser = ParseCurve,
    };

    /// <summary>Adds the options to <paramref name="root"/> with their rules against the game's options.</summary>
    public void AddTo(RootCommand root, Option<bool> headless, Option<bool> autoplay, Option<int?> seed, Option<int?> frames, Option<string?> screenshot, Option<int> levels, Option<string?> startLevel)
    {
        // Every option that Read looks up has to be in this list, or the parser would not
        // recognise it.
        foreach (var option in new Option[] { _levelsDirectory, _watch, _record, _replay, _report, _runs, _jobs, _reportWorker, _generate, _out, _from, _curve }) root.Options.Add(option);
        _report.Validators.Add(r =>
        {
            // The chart and table take the report's name with another extension: balance.md gets
            // balance.png and balance.csv beside it, so a report itself called balance.CSV would
            // collide. Case is ignored.
            if (r.GetValueOrDefault<string?>() is { } file && (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".csv", StringComparison.OrdinalIgnoreCase)))
                r.AddError($"--report: {file} would be overwritten by the chart or table beside the report; name the Markdown file, such as report.md");
        });
        // Each pass of the loop has its own variable, so each validator names its own option in
        // the error.
        foreach (var file in new[] { _levelsDirectory, _record, _replay, _report, _out, _from })
            file.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{file.Name} expects a file or folder name");
            });
        RequireFolder(_levelsDirectory);
        // The output folder must exist before the run as well; generating does not start with a
        // folder still to be made.
        RequireFolder(_out);
        _from.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { Length: > 0 } file && !File.Exists(file)) r.AddError($"--from: {Kiln.LogText.Shortened(file, 200)} is not a file");
        });
        // The root's validator sees the complete command line, so the order in which options were
        // typed does not matter. The checks are independent, and one command line can collect
        // several errors.
        root.Validators.Add(r =>
        {
            // An option with a default has a result even when nobody typed it, marked implicit.
            // Without this test the default of --runs would count as given and the rule that it
            // needs --report would reject an ordinary game run.
            bool Given(Option option) => r.GetResult(option) is { Implicit: false };
            if (Given(_watch) && !Given(_levelsDirectory)) r.AddError("--watch watches the folder of --levels-dir; add --levels-dir DIR");
            if (Given(_watch) && Given(headless)) r.AddError("--watch needs the window; drop --headless");
            if (Given(_watch) && Given(_record)) r.AddError("--record keeps the level files a run starts with, and --watch changes them as it plays; drop --watch");
            if (Given(_replay))
            {
                // --headless and --levels-dir are left out on purpose of this list: a replay runs
                // with or without the window, and the levels folder is handed to it when it opens.
                foreach (var other in new Option[] { _record, _report, _watch, autoplay, seed, frames, screenshot, startLevel })
                    if (Given(other)) r.AddError($"--replay plays the recorded input, seed and frames; drop {other.Name}");
            }
            if (Given(_report))
            {
                if (!Given(headless) || !Given(autoplay)) r.AddError("--report is written by the headless autopilot; add --headless --autoplay");
                // --replay is missing here because the block above already rejects the pair.
                // --watch is ruled out indirectly: a report needs --headless, which --watch
                // refuses.
                foreach (var other in new Option[] { _record, frames, levels, startLevel })
                    if (Given(other)) r.AddError($"--report plays each level to its end, --runs times; drop {other.Name}");
            }
            if (Given(_runs) && !Given(_report)) r.AddError("--runs counts the runs of each level for --report; add --report FILE");
            if (Given(_jobs) && !Given(_report) && !Given(_generate)) r.AddError("--jobs counts the games --report or --generate plays at once; add --report FILE or --generate N");
            if (Given(_generate))
            {
                if (!Given(_out)) r.AddError("--generate writes its levels to a folder; add --out DIR");
                // --runs needs no entry: it requires --report, which is refused here. --seed and
                // --jobs remain allowed.
                foreach (var other in new Option[] { _record, _replay, _report, _watch, autoplay, frames, screenshot, levels, startLevel })
                    if (Given(other)) r.AddError($"--generate measures its levels with runs of its own; drop {other.Name}");
            }
            foreach (var option in new Option[] { _out, _from, _curve })
                if (Given(option) && !Given(_generate)) r.AddError($"{option.Name} is an option of --generate; add --generate N");
        });
    }

    /// <summary>Makes a folder given to <paramref name="option"/> that is not an existing folder a bad value (one line, exit code 2).</summary>
    public static void RequireFolder(Option<string?> option) => option.Validators.Add(r =>
    {
        // An empty name passes this check, so that for the options of this class only the
        // blank-name rule in AddTo reports it.
        if (r.GetValueOrDefault<string?>() is { Length: > 0 } dir && !Directory.Exists(dir)) r.AddError($"{option.Name}: {Kiln.LogText.Shortened(dir, 200)} is not a folder");
    });

    /// <summary>
    /// Generate is filled only when --generate was really typed, since its default number would
    /// otherwise turn every run into a generating one. ParseCurve gives both ends or null, so start
    /// and end come either both from the curve or both from the defaults.
    /// </summary>
    public ToolRequest Read(ParseResult result) => new(
        LevelsDirectory: result.GetValue(_levelsDirectory),
        Watch: result.GetValue(_watch),
        Record: result.GetValue(_record),
        Replay: result.GetValue(_replay),
        Report: result.GetValue(_report),
        Runs: result.GetValue(_runs),
        Jobs: result.GetValue(_jobs),
        ReportWorker: result.GetValue(_reportWorker),
        Generate: result.GetResult(_generate) is { Implicit: false } && result.GetValue(_out) is { } folder
            ? new GenerateRequest(
                result.GetValue(_generate),
                folder,
                From: result.GetValue(_from),
                Start: result.GetValue(_curve)?.Start ?? GenerateRequest.DefaultStart,
                End: result.GetValue(_curve)?.End ?? GenerateRequest.DefaultEnd)
            : null);

    /// <summary>The curve START:END, two numbers of percent from 0 to 100, or null with an error that names the option and the value.</summary>
    private static (double Start, double End)? ParseCurve(ArgumentResult result)
    {
        string token = result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
        string[] parts = token.Split(':');
        // 90:50 splits into two parts and gives (90, 50); 90 alone or 90:50:10 fails on the count.
        // The start may be lower than the end, so 50:90 is accepted too.
        if (parts.Length == 2 && Percent(parts[0]) is { } start && Percent(parts[1]) is { } end) return (start, end);
        result.AddError($"--curve expects START:END, two win rates in percent from 0 to 100 such as 90:50, got '{token}'");
        return null;
    }

    /// <summary>
    /// Only digits and a decimal point are allowed, whatever the machine's culture: 62.5 passes,
    /// while -5, 1e1 and a number with spaces around it do not parse. 120 parses but fails the
    /// range, as does NaN, which no comparison accepts.
    /// </summary>
    private static double? Percent(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && value is >= 0 and <= 100 ? value : null;
}
