namespace Morphrun.Core;

/// <summary>
/// Resets of the game's process-wide statics (data bank stores, singleton slots, saved statistics). Tests and
/// the app's balance report call <see cref="Reset"/>: a new engine then stands for a new run of the app.
/// </summary>
internal static class ProcessWideState
{
    private static readonly List<Action> s_resets = new();

    internal static void Register(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    internal static void Reset()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
