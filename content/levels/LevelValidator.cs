namespace Morphrun.Content.Levels;

/// <summary>
/// Checks a level against its built track: that the track can be run at all, where the run ends, that every row lies
/// on the road before the finish, that the body choice comes first, and that the best route gives the fight enough
/// upgrade points to be won with margin, and that the run leaves time for the fight (<see cref="LevelTime"/>). A track that cannot be run, a run too long, a level without a body choice and a level whose
/// best route cannot win are logged and skipped; each bad row is logged and left out; a bad finish is logged and the run ends at the end of
/// the track.
/// </summary>
internal static class LevelValidator
{
    /// <summary>The record with its finish resolved and only the rows that fit the track of <paramref name="trackLength"/> world units; null when the level cannot be finished.</summary>
    /// <remarks><paramref name="decks"/> are what the gates can draw, per body type.</remarks>
    public static LevelRecord? Validate(LevelRecord level, float trackLength, IReadOnlyList<GateDeck> decks)
    {
        if (!float.IsFinite(trackLength) || trackLength < LevelLimits.MinTrackLength)
        {
            string length = float.IsFinite(trackLength) ? $"is {N(trackLength)} long" : "has no measurable length";
            LevelProblem.InItem(level.File, "track", $"{length}, but a track needs at least {N(LevelLimits.MinTrackLength)}; the level is skipped");
            return null;
        }
        float finish = ResolveFinish(level, trackLength);
        float runSeconds = (finish - LevelLimits.RunnerStart) / level.Speed;
        if (runSeconds > LevelTime.MaxRunSeconds)
        {
            LevelProblem.InItem(level.File, "finish", $"the run to {N(finish)} at speed {N(level.Speed)} takes {N(runSeconds)} s, but a run may take at most {N(LevelTime.MaxRunSeconds)} s so that the fight and the result screens fit in the {N(LevelTime.MaxSeconds)} s a level may take; the level is skipped");
            return null;
        }
        var gates = level.Gates.Where(g => GateFits(level.File, g, finish)).ToList();
        var collectables = level.Collectables.Where(c => CollectablesFit(level.File, c, finish)).ToList();
        var potions = level.Potions.Where(p => OnTheRoad(level.File, $"potions[{p.Index}]", p.At, finish)).ToList();
        var fields = level.Fields.Where(f => OnTheRoad(level.File, $"fields[{f.Index}]", f.At, finish)).ToList();
        var ingredients = level.Ingredients.Where(i => OnTheRoad(level.File, $"ingredients[{i.Index}]", i.At, finish)).ToList();
        var choice = potions.Where(p => p.Kind == PotionKind.BodyChoice).OrderBy(p => p.At).FirstOrDefault();
        if (choice is null)
        {
            LevelProblem.InItem(level.File, "potions", "have no body-choice row: the level's evolution starts with the chosen body; the level is skipped");
            return null;
        }
        gates = gates.Where(g => AfterChoice(level.File, $"gates[{g.Index}]", g.At, choice)).ToList();
        potions = potions.Where(p => p == choice || AfterChoice(level.File, $"potions[{p.Index}]", p.At, choice, p.Kind == PotionKind.BodyChoice)).ToList();

        var points = RoutePoints.Of(potions, gates.Count, decks);
        if (points.Best < LevelLimits.MinBestRoutePoints)
        {
            LevelProblem.InItem(level.File, "routes", $"the best route of \"{level.Name}\" is sure of {points.Best} upgrade points and the worst gets {points.Worst}; the best needs {LevelLimits.MinBestRoutePoints} to win the fight with margin; the level is skipped");
            return null;
        }
        return level with { Finish = finish, Gates = gates, Collectables = collectables, Potions = potions, Fields = fields, Ingredients = ingredients };
    }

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
