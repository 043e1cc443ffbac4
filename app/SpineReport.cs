namespace Morphrun.App;

/// <summary>What a run of the spine scene did: the levels set up, in order, and the levels won.</summary>
internal sealed class SpineReport
{
    public List<string> LevelsSetUp { get; } = new();

    public int LevelsWon { get; set; }
}
