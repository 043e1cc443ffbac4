using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Plays the games of the balance report on several processes of the app at once (<c>--report-worker</c>), each game
/// a fresh game whichever process plays it, so the answers do not depend on how many processes share them out. Each
/// process takes the next game once it has answered the last, and gives way to a fresh process after
/// <see cref="GamesPerProcess"/> games; what the processes log is shown once, however many say it.
/// </summary>
internal static class ReportWorkers
{
    public const string Option = "--report-worker";

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>The measures of every game of <paramref name="games"/>, played <paramref name="workers"/> at a time, counted in <paramref name="progress"/>; throws <see cref="ReportWorkerException"/> when a process fails.</summary>
    public static Dictionary<ReportGame, LevelRun?> Play(string? levelsDirectory, IReadOnlyList<ReportGame> games, int workers, RunOptions options, DistinctLines log, ProgressLine? progress = null)
    {
        var queue = new ConcurrentQueue<ReportGame>(games);
        var answers = new ConcurrentDictionary<ReportGame, LevelRun?>();
        var failures = new ConcurrentQueue<string>();
        void Serve()
        {
            try
            {
                while (!queue.IsEmpty && failures.IsEmpty)
                    Drive(StartInfo(levelsDirectory, options), queue, answers, log, () => !failures.IsEmpty, progress);
            }
            catch (ReportWorkerException ex)
            {
                failures.Enqueue(ex.Message);
            }
        }
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(1, games.Count))).Select(_ => new Thread(Serve) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (failures.TryDequeue(out var failure)) throw new ReportWorkerException(failure);
        return new Dictionary<ReportGame, LevelRun?>(answers);
    }

    /// <summary>
    /// Games one process plays before it makes way for a fresh one: a process's heap grows with the games it has
    /// played, and a long report on many processes would otherwise outgrow the machine's memory.
    /// </summary>
    public const int GamesPerProcess = 20;

    /// <summary>One process: hands it games from <paramref name="queue"/> one at a time until it has played <see cref="GamesPerProcess"/>, the queue is empty or another process failed.</summary>
    private static void Drive(ProcessStartInfo start, ConcurrentQueue<ReportGame> queue, ConcurrentDictionary<ReportGame, LevelRun?> answers, DistinctLines log, Func<bool> stop, ProgressLine? progress)
    {
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line) log.Line(line);
        };
        try
        {
            process.Start();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new ReportWorkerException($"cannot start a process of {process.StartInfo.FileName} to play games ({ex.Message})");
        }
        process.BeginErrorReadLine();
        try
        {
            for (int played = 0; played < GamesPerProcess && !stop() && queue.TryDequeue(out var game); played++)
            {
                process.StandardInput.WriteLine(JsonSerializer.Serialize(game, Json));
                process.StandardInput.Flush();
                var answer = process.StandardOutput.ReadLine() is { } line ? JsonSerializer.Deserialize<PlayedGame>(line, Json) : null;
                if (answer is null || answer.Game != game)
                {
                    process.WaitForExit(TimeSpan.FromSeconds(5));
                    string exit = process.HasExited ? $"exit code {process.ExitCode}" : "no answer";
                    throw new ReportWorkerException($"the game of level {game.Level + 1} with seed {game.Seed} ({AppCommand.SkillName(game.Skill)}) stopped its process ({exit})");
                }
                answers[game] = answer.Run;
                progress?.Advance(answers.Count);
            }
            process.StandardInput.Close();
            process.WaitForExit();
        }
        catch (Exception ex) when (ex is IOException or JsonException)
        {
            throw new ReportWorkerException($"a process playing games stopped answering ({ex.Message})");
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    /// <summary>The command that starts the app as a worker with the terminal log of <paramref name="options"/>: the app's own launcher, or the .NET host with the app's assembly.</summary>
    private static ProcessStartInfo StartInfo(string? levelsDirectory, RunOptions options)
    {
        string app = typeof(ReportWorkers).Assembly.Location;
        string? self = Environment.ProcessPath;
        var start = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (self is not null && (app.Length == 0 || Path.GetFileNameWithoutExtension(self) == Path.GetFileNameWithoutExtension(app)))
            start.FileName = self;
        else
        {
            start.FileName = self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(app);
        }
        start.ArgumentList.Add(Option);
        foreach (string argument in options.TerminalLogArguments()) start.ArgumentList.Add(argument);
        if (levelsDirectory is not null)
        {
            start.ArgumentList.Add("--levels-dir");
            start.ArgumentList.Add(levelsDirectory);
        }
        return start;
    }
}

/// <summary>A process of the balance report failed: it could not start, or stopped before answering.</summary>
internal sealed class ReportWorkerException(string message) : Exception(message);
