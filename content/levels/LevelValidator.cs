namespace Morphrun.Content.Levels;

/// <summary>
/// Checks a level against its built track: that the track can be run at all, where the run ends, and that every
/// row lies on the road before the finish. A track that cannot be run is logged and the level skipped; each bad row
/// is logged and left out; a bad finish is logged and the run ends at the end of the track.
/// </summary>
internal static class LevelValidator
{
    /// <summary>The record with its finish resolved and only the rows that fit the track of <paramref name="trackLength"/> world units; null when the level cannot be finished.</summary>
    public static LevelRecord? Validate(LevelRecord level, float trackLength)
    {
        if (!float.IsFinite(trackLength) || trackLength < LevelLimits.MinTrackLength)
        {
            string length = float.IsFinite(trackLength) ? $"is {N(trackLength)} long" : "has no measurable length";
            LevelProblem.InItem(level.File, "track", $"{length}, but a track needs at least {N(LevelLimits.MinTrackLength)}; the level is skipped");
            return null;
        }
        float finish = ResolveFinish(level, trackLength);
        var gates = level.Gates.Where(g => GateFits(level.File, g, finish)).ToList();
        var collectables = level.Collectables.Where(c => CollectablesFit(level.File, c, finish)).ToList();
        return level with { Finish = finish, Gates = gates, Collectables = collectables };
    }

    private static float ResolveFinish(LevelRecord level, float trackLength)
    {
        if (level.Finish is not float finish) return trackLength;
        if (finish > LevelLimits.RunnerStart && finish <= trackLength) return finish;
        LevelProblem.InItem(level.File, "finish", $"{N(finish)} is not on the track beyond the runner's start ({N(LevelLimits.RunnerStart)} to {N(trackLength)}); the run ends at the end of the track");
        return trackLength;
    }

    private static bool GateFits(string file, GateRowRecord row, float finish)
    {
        float at = row.At;
        if (at > 0f && at < finish) return true;
        LevelProblem.InItem(file, $"gates[{row.Index}]", $"at {N(at)} is not between the start and the finish (0 to {N(finish)}); the row is skipped");
        return false;
    }

    private static bool CollectablesFit(string file, CollectableRowRecord row, float finish)
    {
        string item = $"collectables[{row.Index}]";
        string? problem = CollectableProblem(row, finish);
        if (problem is null) return true;
        LevelProblem.InItem(file, item, problem + "; the row is skipped");
        return false;
    }

    private static string? CollectableProblem(CollectableRowRecord row, float finish)
    {
        if (row.Count > 1 && !(row.Spacing > 0f)) return $"spacing {N(row.Spacing)} is not positive";
        float first = row.At;
        float last = first + (row.Count - 1) * row.Spacing;
        if (first < 0f || last > finish) return $"runs from {N(first)} to {N(last)}, not between the start and the finish (0 to {N(finish)})";
        return null;
    }

    private static string N(float value) => LevelProblem.Number(value);
}
