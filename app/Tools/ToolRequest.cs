namespace Morphrun.App.Tools;

/// <summary>What the designers' and testers' options ask of a run.</summary>
/// <param name="LevelsDirectory">The folder of level files to play instead of the shipped ones.</param>
/// <param name="Watch">Reload a level file of <paramref name="LevelsDirectory"/> when it changes.</param>
/// <param name="Record">Where to write the recording of the run.</param>
/// <param name="Replay">A recording to play back instead of taking input.</param>
/// <param name="Report">Where to write the balance report of an autopilot run.</param>
/// <param name="Runs">Runs of each level the balance report plays, each with its own seed.</param>
/// <param name="Jobs">Games the balance report plays at once, each in its own process.</param>
/// <param name="ReportWorker">This process plays games for a balance report, read from standard input.</param>
/// <param name="Generate">Levels to generate, or null.</param>
internal sealed record ToolRequest(
    string? LevelsDirectory = null,
    bool Watch = false,
    string? Record = null,
    string? Replay = null,
    string? Report = null,
    int Runs = ToolRequest.DefaultRuns,
    int Jobs = 1,
    bool ReportWorker = false,
    Generate.GenerateRequest? Generate = null)
{
    public const int DefaultRuns = 5;

    public static ToolRequest None { get; } = new();
}
