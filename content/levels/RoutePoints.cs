namespace Morphrun.Content.Levels;

/// <summary>
/// The upgrade points routes through a level end with, worked out from its rows alone (nothing is drawn or played):
/// the best route, which steers to every upgrade, and the worst, which steers past every upgrade it can.
/// </summary>
/// <remarks>
/// A row across the road gives every route one point (taking one of its potions takes the row); a single upgrade potion can be steered to or past; a gate row's gates are drawn at random for the
/// chosen body, and a route can always pass between them. So the worst route takes one point per row across; the best
/// takes those, every single potion, and the upgrade gates that every draw is sure to put in its rows, for the body
/// whose deck is surer of them.
/// </remarks>
/// <param name="Best">Points the best route is sure of, whatever the gates draw.</param>
/// <param name="Worst">Points the worst route ends with.</param>
internal readonly record struct RoutePoints(int Best, int Worst)
{
    public static RoutePoints Of(IEnumerable<PotionRowRecord> potions, int gateRows, IReadOnlyList<GateDeck> decks)
    {
        int across = 0, single = 0;
        foreach (var row in potions)
        {
            if (row.Kind != PotionKind.Upgrade) continue;
            if (row.Across) across++;
            else single++;
        }
        int gates = decks.Count == 0 ? 0 : decks.Max(d => d.SureUpgradeRows(gateRows));
        return new RoutePoints(across + single + gates, across);
    }
}
