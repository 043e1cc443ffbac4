using System.Diagnostics;
using System.Globalization;
using Kiln;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Core;

namespace Morphrun.Bench.Headless;

/// <summary>
/// What a fresh process pays before its code settles: the time from process start to the engine's first frame,
/// that first frame, each level set-up (from the game manager's "Level" line to the controller's "Lvl Setup
/// finished"), and the median frame of each autoplayed level. Run it in a new process each time; only the first
/// run in a process is cold.
/// </summary>
internal static class ColdStartReport
{
    public static int Run(int levels, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("morphrun-cold");
        var pilot = new Autopilot(levels);
        var frames = new List<double>();
        var medians = new List<double>();
        var setUps = new List<double>();
        long setUpStart = 0;
        void Logged(LogEntry entry)
        {
            if (entry.Message.StartsWith("Level", StringComparison.Ordinal)) setUpStart = Stopwatch.GetTimestamp();
            else if (entry.Message == "Lvl Setup finished") setUps.Add(Stopwatch.GetElapsedTime(setUpStart).TotalMilliseconds);
        }
        Log.Written += Logged;
        void Won(bool _)
        {
            medians.Add(Median(frames));
            frames.Clear();
        }
        try
        {
            using var session = new HeadlessSession(new FilePreferenceStore(data.FullName), seed: 1, pilot);
            // The game's class-wide events belong to the engine, which the session has just made.
            GameManager.WinEvent += Won;
            double toFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            long t = Stopwatch.GetTimestamp();
            session.Frame();
            double firstFrame = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            int frame = 1;
            while (!session.Done && frame++ < levels * HeadlessRun.FramesPerLevelLimit)
            {
                t = Stopwatch.GetTimestamp();
                session.Frame();
                frames.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"process start to first frame: {toFirstFrame:F0} ms; first frame (sets up the first level): {firstFrame:F2} ms"));
            for (int i = 0; i < medians.Count; i++)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {i + 1}: set-up {setUps[i]:F2} ms, median frame {medians[i]:F1} µs"));
            return session.Done ? 0 : 1;
        }
        finally
        {
            Log.Written -= Logged;
            data.Delete(recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
