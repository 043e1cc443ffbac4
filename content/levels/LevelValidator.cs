namespace Morphrun.Content.Levels;

/// <summary>
/// Checks a level against its built track: that the track can be run at all, where the run ends, that every row lies
/// on the road before the finish, that the body choice comes first, and that every route gives the fight enough
/// upgrade points. A track that cannot be run, a level without a body choice and a level whose fight cannot be won
/// are logged and skipped; each bad row is logged and left out; a bad finish is logged and the run ends at the end of
/// the track.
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
        var potions = level.Potions.Where(p => OnTheRoad(level.File, $"potions[{p.Index}]", p.At, finish)).ToList();
        var fields = level.Fields.Where(f => OnTheRoad(level.File, $"fields[{f.Index}]", f.At, finish)).ToList();
        var choice = potions.Where(p => p.Kind == PotionKind.BodyChoice).OrderBy(p => p.At).FirstOrDefault();
        if (choice is null)
        {
            LevelProblem.InItem(level.File, "potions", "have no body-choice row: the level's evolution starts with the chosen body; the level is skipped");
            return null;
        }
        gates = gates.Where(g => AfterChoice(level.File, $"gates[{g.Index}]", g.At, choice)).ToList();
        potions = potions.Where(p => p == choice || AfterChoice(level.File, $"potions[{p.Index}]", p.At, choice, p.Kind == PotionKind.BodyChoice)).ToList();

        int points = UpgradesOnEveryRoute(potions);
        if (points < LevelLimits.MinUpgradePoints)
        {
            LevelProblem.InItem(level.File, "potions", $"give {points} upgrade points on every route, fewer than the {LevelLimits.MinUpgradePoints} a fight needs to be won (an upgrade row counts on every route only with \"across\": true); the level is skipped");
            return null;
        }
        return level with { Finish = finish, Gates = gates, Collectables = collectables, Potions = potions, Fields = fields };
    }

    /// <summary>
    /// The upgrade points no route can miss: one for each upgrade row that stands in every lane. A single upgrade
    /// potion can be steered past, and the gates' potions are drawn at random, so neither counts.
    /// </summary>
    public static int UpgradesOnEveryRoute(IEnumerable<PotionRowRecord> potions) => potions.Count(p => p.Kind == PotionKind.Upgrade && p.Across);

    private static bool OnTheRoad(string file, string item, float at, float finish)
    {
        if (at > 0f && at < finish) return true;
        LevelProblem.InItem(file, item, $"at {N(at)} is not between the start and the finish (0 to {N(finish)}); the row is skipped");
        return false;
    }

    private static bool AfterChoice(string file, string item, float at, PotionRowRecord choice, bool anotherChoice = false)
    {
        if (anotherChoice) LevelProblem.InItem(file, item, $"is a second body choice (the first stands at {N(choice.At)}); the row is skipped");
        else if (at <= choice.At) LevelProblem.InItem(file, item, $"at {N(at)} stands before the body choice at {N(choice.At)}; the row is skipped");
        else return true;
        return false;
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
