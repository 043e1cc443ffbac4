using Kiln;

namespace Morphrun.App;

/// <summary>Runs the engine without a window for a fixed number of frames and reports what happened.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        using var sink = new ConsoleLogSink();
        using var engine = new Engine(new EngineOptions
        {
            Preferences = new FilePreferenceStore(options.DataDirectory),
            Seed = options.Seed,
        });
        engine.Start();
        engine.Run(options.Frames, 1f / 60f);
        Console.WriteLine($"frames: {Time.FrameCount}");
        return 0;
    }
}
