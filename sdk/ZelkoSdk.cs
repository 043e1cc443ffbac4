using Kiln;

namespace Zelko.Sdk;

/// <summary>The publisher SDK's facade. Progression reports are recorded in order (for tests and the console) and logged.</summary>
public sealed class ZelkoSdk
{
    private readonly List<ProgressionEvent> _progression = new();

    private ZelkoSdk()
    {
    }

    public static ZelkoSdk Instance { get; } = new();

    /// <summary>Every progression report of this run, oldest first.</summary>
    public IReadOnlyList<ProgressionEvent> TrackedProgression => _progression;

    public void TrackProgressionEvent(ProgressionStatus status, string progression01, int score)
    {
        _progression.Add(new ProgressionEvent(status, progression01, score));
        Log.Info($"Progression {status}: {progression01}, score {score}");
    }

    /// <summary>Forgets the recorded reports; tests run it for each new engine.</summary>
    internal void ClearTracked() => _progression.Clear();
}
