namespace Kiln.Splines;

/// <summary>
/// A point along a path that followers cross: when a follower moves past <see cref="Percent"/> in either
/// direction, <see cref="Crossed"/> is invoked with that follower.
/// </summary>
[Serializable]
public sealed class SplineTrigger
{
    public string Name = "";

    /// <summary>Where the trigger sits, as a fraction of the path's length from 0 (start) to 1 (end).</summary>
    public double Percent;

    public CallbackList<SplineUser> Crossed = new();
}
