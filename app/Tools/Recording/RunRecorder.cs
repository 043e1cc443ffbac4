using Kiln;
using Morphrun.Content;

namespace Morphrun.App.Tools.Recording;

/// <summary>
/// Records one run to a file: notes what the run starts from when it is made (before the engine starts), passes the
/// input through an <see cref="InputRecorder"/>, and at the end writes the file with the run's summary.
/// </summary>
internal sealed class RunRecorder
{
    private readonly string _path;
    private readonly RunRecording _recording;
    private InputRecorder? _input;

    /// <param name="path">The file to write.</param>
    /// <param name="preferences">The saved data the run starts from.</param>
    /// <param name="levelsDirectory">The folder of the level files the run plays.</param>
    /// <param name="seed">The run's seed.</param>
    /// <param name="frameTime">Seconds of every frame of the run.</param>
    public RunRecorder(string path, IPreferenceStore preferences, string levelsDirectory, int seed, float frameTime)
    {
        _path = path;
        _recording = new RunRecording
        {
            Version = GameVersion.Current,
            Seed = seed,
            FrameTime = frameTime,
            Levels = LevelFileHash.Of(levelsDirectory),
            SavedData = preferences.Keys.Order(StringComparer.Ordinal).ToDictionary(k => k, k => preferences.TryGet(k, out var v) ? v : "", StringComparer.Ordinal),
        };
    }

    /// <summary>A seed for a run that names none, so that its recording still replays.</summary>
    public static int SeedFor(int? asked) => asked ?? Random.Shared.Next();

    /// <summary>The provider to give the engine: <paramref name="inner"/> with every frame written down.</summary>
    public IInputProvider Wrap(IInputProvider? inner) => _input = new InputRecorder(inner);

    /// <summary>Writes the recording with <paramref name="summary"/>; false, after one error line, when the file cannot be written.</summary>
    public bool Save(IReadOnlyList<string> summary, InputState state)
    {
        if (_input is null) throw new InvalidOperationException("the recorder was never given the run's input");
        _input.Finish(state);
        _recording.Frames = _input.Frames;
        _recording.Input = _input.Changes;
        _recording.Summary = [.. summary];
        try
        {
            RecordingFile.Write(_path, _recording);
            Log.Info($"Recording: {_recording.Frames} frames written to {_path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Recording: {_path} cannot be written ({ex.Message})");
            return false;
        }
    }

    /// <summary>The folder a run plays its levels from.</summary>
    public static string LevelsOf(ToolRequest tools) => tools.LevelsDirectory ?? MainScene.DefaultLevelsDirectory;
}
