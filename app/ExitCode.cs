namespace Morphrun.App;

/// <summary>What the process's exit code says about the run.</summary>
internal static class ExitCode
{
    public const int Done = 0;

    /// <summary>The run failed its goal: the autopilot did not win its levels in time, or a screenshot could not be saved.</summary>
    public const int GoalFailed = 1;

    /// <summary>Bad input or environment: an option, the data directory, or no display.</summary>
    public const int BadInput = 2;
}
