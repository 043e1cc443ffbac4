using Kiln;

namespace Zelko.Sdk;

/// <summary>
/// The publisher SDK's facade. Progression reports are logged and kept in a bounded record (the last
/// <see cref="RecentCapacity"/> reports and a count per status), so a run of any length holds the same memory.
/// </summary>
public sealed class ZelkoSdk
{
    /// <summary>How many of the latest progression reports <see cref="TrackedProgression"/> keeps.</summary>
    public const int RecentCapacity = 64;

    private readonly List<ProgressionEvent> _recent = new(RecentCapacity);
    private readonly Dictionary<ProgressionStatus, int> _counts = new();

    private ZelkoSdk()
    {
    }

    private static readonly EngineLocal<ZelkoSdk> s_instances = new(static () => new ZelkoSdk());

    /// <summary>The running engine's SDK: each engine reports its own progression.</summary>
    public static ZelkoSdk Instance => s_instances.Value;

    /// <summary>The latest progression reports of this run (at most <see cref="RecentCapacity"/>), oldest first.</summary>
    public IReadOnlyList<ProgressionEvent> TrackedProgression => _recent;

    /// <summary>How many reports of <paramref name="status"/> this run has made, including those no longer in <see cref="TrackedProgression"/>.</summary>
    public int TrackedCount(ProgressionStatus status) => _counts.GetValueOrDefault(status);

    public void TrackProgressionEvent(ProgressionStatus status, string progression01, int score)
    {
        if (_recent.Count == RecentCapacity) _recent.RemoveAt(0);
        _recent.Add(new ProgressionEvent(status, progression01, score));
        _counts[status] = TrackedCount(status) + 1;
        Log.Info($"Progression {status}: {progression01}, score {score}");
    }
}
