namespace Morphrun.Content.Levels;

/// <summary>
/// What the gates of one body type can draw: the deck's size (the body type's gates and the neutral ones) and how
/// many of its entries give an upgrade point. Gates are drawn so that every entry comes once before any comes again.
/// </summary>
/// <param name="Size">Entries in the deck.</param>
/// <param name="Upgrades">Entries whose gate gives an upgrade point.</param>
internal readonly record struct GateDeck(int Size, int Upgrades)
{
    /// <summary>
    /// The fewest gate rows, over every draw of the deck, that hold an upgrade gate: a route can take one gate per
    /// row. Each whole pass through the deck over the rows' gates (two a row, in row order) draws every upgrade entry;
    /// a pass cut short draws those that its other entries cannot fill; two of them may share a row.
    /// </summary>
    public int SureUpgradeRows(int rows)
    {
        if (Size <= 0 || Upgrades <= 0 || rows <= 0) return 0;
        int slots = 2 * rows;
        int drawn = slots / Size * Upgrades + Math.Max(0, slots % Size - (Size - Upgrades));
        return (drawn + 1) / 2;
    }
}
