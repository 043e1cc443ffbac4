using System.Globalization;
using Kiln;
using Morphrun.App;
using Morphrun.App.Autoplay;
using Morphrun.Core;

namespace Morphrun.Bench.Headless;

/// <summary>
/// Bytes allocated on the managed heap in every frame of autoplayed levels, headless with the fixed frame time.
/// A level's play runs from the frame after the one that starts it (the tap on the start screen) to the frame
/// before the one that wins it; the start, win and set-up frames are reported on their own, since they log, report
/// progression and save by design.
/// </summary>
internal static class AllocationReport
{
    public static int Run(int levels, string? levelsDirectory, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("morphrun-alloc");
        var pilot = new Autopilot(levels);
        int startFrame = -1, winFrame = -1, frame = 0;
        void Started(int _) => startFrame = frame;
        void Won(bool _) => winFrame = frame;
        try
        {
            using var session = new HeadlessSession(new FilePreferenceStore(data.FullName), seed: 1, pilot, levelsDirectory);
            // The game's events belong to the session's engine: they are heard from once it exists.
            GameManager.LevelStarted += Started;
            GameManager.WinEvent += Won;
            var bytes = new List<long>();
            int level = 0, playFrom = -1;
            while (!session.Done && frame < levels * HeadlessRun.FramesPerLevelLimit)
            {
                frame++;
                long before = GC.GetTotalAllocatedBytes(precise: true);
                session.Frame();
                long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
                if (startFrame == frame)
                {
                    output.WriteLine(Line($"level {level + 1}: start frame {frame}: {allocated} B"));
                    playFrom = frame + 1;
                    bytes.Clear();
                    continue;
                }
                if (winFrame == frame)
                {
                    level++;
                    output.WriteLine(Line($"level {level}: win frame {frame}: {allocated} B"));
                    Summarise(level, playFrom, bytes, output);
                    playFrom = -1;
                    continue;
                }
                if (playFrom > 0) bytes.Add(allocated);
                else if (allocated > 0) output.WriteLine(Line($"between levels, frame {frame}: {allocated} B"));
            }
            return session.Done ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Summarise(int level, int firstFrame, List<long> bytes, TextWriter output)
    {
        int zero = bytes.Count(b => b == 0);
        long max = bytes.Count == 0 ? 0 : bytes.Max();
        output.WriteLine(Line($"level {level}: {bytes.Count} play frames, {zero} allocate 0 B, max {max} B per frame, {bytes.Sum()} B in all"));
        var worst = bytes.Select((b, i) => (Bytes: b, Frame: firstFrame + i)).Where(f => f.Bytes > 0).OrderByDescending(f => f.Bytes).Take(12);
        foreach (var (b, f) in worst) output.WriteLine(Line($"  frame {f}: {b} B"));
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
