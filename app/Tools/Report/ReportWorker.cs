using System.Text.Json;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// The process side of the balance report (<c>--report-worker</c>): reads one <see cref="ReportGame"/> a line from
/// standard input, plays it as a fresh game and writes its <see cref="PlayedGame"/> as one line to standard output,
/// until the input ends. The game's own writes to standard output go to standard error, so the answers stay whole.
/// </summary>
internal static class ReportWorker
{
    public static int Run(RunOptions options, string? levelsDirectory)
    {
        var answers = Console.Out;
        Console.SetOut(Console.Error);
        using var sink = options.OpenTerminalLog();
        Serve(levelsDirectory, Console.In, answers);
        return ExitCode.Done;
    }

    /// <summary>Plays every game read from <paramref name="games"/> and writes its answer to <paramref name="answers"/>.</summary>
    public static void Serve(string? levelsDirectory, TextReader games, TextWriter answers)
    {
        while (games.ReadLine() is { } line)
        {
            var game = JsonSerializer.Deserialize<ReportGame>(line, ReportWorkers.Json)
                ?? throw new InvalidDataException($"not a game of the balance report: {line}");
            var run = BalanceReport.Play(levelsDirectory, game.Level, game.Seed, game.Skill);
            answers.WriteLine(JsonSerializer.Serialize(new PlayedGame(game, run), ReportWorkers.Json));
            answers.Flush();
        }
    }
}
