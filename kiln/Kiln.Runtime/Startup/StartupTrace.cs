using System.Diagnostics;
using System.Globalization;

namespace Kiln;

/// <summary>
/// The steps of a start-up, each a debug line "Start-up: step at N ms" counted from the process's start, so that a
/// slow start shows where its time went (<c>--log-level debug</c>). A step marked while no sink of its thread takes
/// debug lines costs nothing; one marked on a piece of work's thread is told where the work is joined.
/// </summary>
public static class StartupTrace
{
    private static readonly DateTime s_processStarted = ProcessStarted();

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceProcessStart => (DateTime.Now - s_processStarted).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> is done.</summary>
    public static void Mark(string step)
    {
        if (Log.IsDebugHeard) Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Start-up: {step} at {SinceProcessStart:F0} ms"));
    }

    private static DateTime ProcessStarted()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}
