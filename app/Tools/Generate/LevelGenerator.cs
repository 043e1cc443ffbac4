using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kiln;
using Morphrun.Content;
using Morphrun.Content.Levels;

namespace Morphrun.App.Tools.Generate;

/// <summary>
/// <c>--generate N --out DIR</c>: writes N level files whose casual win rate follows a curve from its start to its end.
/// Each level is laid out from the template (<see cref="LevelComposer"/>) at a difficulty, measured
/// (<see cref="ICandidateMeasure"/>), and tuned round by round (<see cref="LevelFit"/>) until it fits or its knobs have
/// nothing left to try; every round measures the candidates of all the levels still being tuned at once. The same
/// seed and arguments give the same files.
/// </summary>
internal static class LevelGenerator
{
    /// <summary>Most rounds of measuring: enough for the difficulty's bracket to close and the temper's after it.</summary>
    public const int MaxRounds = 12;

    /// <param name="request">What to generate.</param>
    /// <param name="levelsDirectory">The levels folder whose first level is the template without --from (the shipped levels when null).</param>
    /// <param name="dataDirectory">The saved data's folder, which no output may overwrite.</param>
    /// <param name="measure">How candidates are measured.</param>
    /// <param name="output">Where the levels' lines and the summary go.</param>
    /// <param name="errors">Where problems go.</param>
    /// <param name="progress">Where each round's measures go as they come, or null for a quiet run.</param>
    public static int Run(GenerateRequest request, string? levelsDirectory, string? dataDirectory, ICandidateMeasure measure, TextWriter output, TextWriter errors, TextWriter? progress = null)
    {
        var clock = Stopwatch.StartNew();
        string levels = levelsDirectory ?? MainScene.DefaultLevelsDirectory;
        string? from = request.From ?? LevelLibrary.LevelFiles(levels).FirstOrDefault();
        if (from is null)
        {
            errors.WriteLine($"--generate: {LogText.Escape(levels)} holds no level file to start from; give one with --from FILE");
            return ExitCode.BadInput;
        }
        if (ReadTemplate(from, errors) is not { } template) return ExitCode.BadInput;
        var fits = Enumerable.Range(0, request.Count).Select(i => Plan(request, template, i)).ToList();
        var outputs = fits.Select(f => ("--out", (string?)Path.Combine(request.Out, f.File))).Append(("--out", Path.Combine(request.Out, LevelSchema.FileName)));
        if (OutputPath.FirstProblem(outputs, levels, dataDirectory) is { } unwritable)
        {
            errors.WriteLine(unwritable);
            return ExitCode.BadInput;
        }

        Tune(fits, template, measure, errors, progress);

        try
        {
            foreach (var fit in fits)
                if (fit.Best is { } best) SafeFile.Write(Path.Combine(request.Out, fit.File), LevelWriter.Write(Compose(template, fit, best.Design)));
            SafeFile.Write(Path.Combine(request.Out, LevelSchema.FileName), LevelSchema.Text());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--out: {LogText.Escape(request.Out)} cannot be written ({ex.Message})");
            return ExitCode.BadInput;
        }
        foreach (var fit in fits)
        {
            if (fit.Best is not { } best) continue;
            output.WriteLine($"level {fit.Index + 1} {fit.Name}: casual won {Percent(best.Rates.Casual)} (aim {Percent(fit.Target)}), skilled {Percent(best.Rates.Skilled)}, idle {Percent(best.Rates.Idle)}: {fit.File}");
        }
        var unfit = fits.Where(f => !f.Fits).ToList();
        foreach (var fit in unfit) errors.WriteLine(FailureLine(fit));
        output.WriteLine($"generate: {fits.Count(f => f.Best is not null)} levels in {request.Out} ({fits.Count - unfit.Count} fit their aim) in {ProgressLine.Duration(clock.Elapsed)}");
        return unfit.Count == 0 ? ExitCode.Done : ExitCode.GoalFailed;
    }

    /// <summary>The one line for a level that could not be fitted to its aim.</summary>
    public static string FailureLine(LevelFit fit)
    {
        string nearest = fit.Best is { } best
            ? $"the nearest won {Percent(best.Rates.Casual)} casual, {Percent(best.Rates.Skilled)} skilled and {Percent(best.Rates.Idle)} idle, and is written as it is"
            : "no candidate was measured, and none is written";
        string why = fit.Problem is { } problem ? $" ({problem})" : "";
        return $"--generate: level {fit.Index + 1} {fit.Name} could not be fitted to a casual win rate of {Percent(fit.Target)} within {Percent(LevelFit.Tolerance)}, with the skilled pilot winning at least {Percent(LevelFit.MinSkilled)} and the idle one never{why}: {nearest}";
    }

    /// <summary>Rounds of composing, checking and measuring the candidates of every level not yet tuned.</summary>
    private static void Tune(List<LevelFit> fits, LevelTemplate template, ICandidateMeasure measure, TextWriter errors, TextWriter? progress)
    {
        var folder = Directory.CreateTempSubdirectory("morphrun-generate-");
        try
        {
            for (int round = 1; round <= MaxRounds; round++)
            {
                var open = fits.Where(f => !f.Fits && !f.Exhausted).ToList();
                if (open.Count == 0) return;
                foreach (var old in folder.EnumerateFiles()) old.Delete();
                foreach (var fit in open) File.WriteAllText(Path.Combine(folder.FullName, fit.File), LevelWriter.Write(Compose(template, fit, fit.Design)));
                // A candidate is laid out to pass the check; one that does not is the generator's fault, told and left untuned.
                var problems = LevelCheck.Problems(folder.FullName);
                foreach (var line in problems) errors.WriteLine($"--generate: a candidate has a problem: {line}");
                var rates = measure.Measure(folder.FullName, round);
                foreach (var fit in open)
                {
                    var design = fit.Design;
                    var measured = problems.Any(p => p.StartsWith(fit.File, StringComparison.Ordinal)) ? null : rates.GetValueOrDefault(fit.Name);
                    fit.Took(measured);
                    if (measured is not null)
                        progress?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"generate: round {round}, level {fit.Index + 1} at difficulty {design.Difficulty:0.000} and temper {design.Temper:0.000}: casual won {Percent(measured.Casual)} (aim {Percent(fit.Target)}), skilled {Percent(measured.Skilled)}, idle {Percent(measured.Idle)}{(fit.Fits ? ": fits" : "")}"));
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static LevelRecord Compose(LevelTemplate template, LevelFit fit, LevelDesign design) =>
        LevelComposer.Compose(template, design, fit.LayoutSeed, fit.Name, fit.File);

    /// <summary>Level <paramref name="index"/>'s name, file, aim and the seed of its layout.</summary>
    private static LevelFit Plan(GenerateRequest request, LevelTemplate template, int index)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"{Shortened(template.Name)} {index + 1}");
        string file = string.Create(CultureInfo.InvariantCulture, $"{index + 1:00}-{Slug(name)}.json");
        int layoutSeed = unchecked((request.Seed * 7919) + index);
        return new LevelFit(index, request.Target(index), name, file, layoutSeed);
    }

    /// <summary>The template read from <paramref name="path"/>, or null after telling why it cannot serve.</summary>
    private static LevelTemplate? ReadTemplate(string path, TextWriter errors)
    {
        var problems = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error) problems.Add(entry.Message);
        }
        Log.Written += Collect;
        LevelRecord? level;
        try
        {
            using var source = LevelSource.Open();
            level = LevelReader.Read(path);
        }
        finally
        {
            Log.Written -= Collect;
        }
        if (level is not null) return LevelTemplate.Of(level);
        errors.WriteLine($"--from: {LogText.Escape(path)} is not a level to start from: {string.Join("; ", problems)}");
        return null;
    }

    /// <summary>The template's name cut so that a number still fits in a level's name.</summary>
    private static string Shortened(string name) => name.Length <= LevelLimits.MaxTextLength - 4 ? name : name[..(LevelLimits.MaxTextLength - 4)].TrimEnd();

    /// <summary>A file name's part for <paramref name="name"/>: lower-case letters and digits, a dash for the rest.</summary>
    private static string Slug(string name)
    {
        var slug = new StringBuilder();
        foreach (char c in name.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
        }
        return slug.ToString().Trim('-') is { Length: > 0 } text ? text : "level";
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
