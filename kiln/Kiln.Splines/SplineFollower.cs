namespace Kiln.Splines;

/// <summary>
/// Moves its object along a path every frame at <see cref="FollowSpeed"/> world units per second of game time,
/// crossing the path's triggers on the way. An open path stops the follower at its end, a closed one loops.
/// </summary>
public sealed class SplineFollower : SplineUser
{
    /// <summary>Distance along the path per second; negative values move towards the start.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>When cleared, the follower stays where it is until placed.</summary>
    public bool Follow { get; set; } = true;

    /// <summary>Invoked once each time following brings the follower onto the end of an open path (the start, when moving backwards).</summary>
    public CallbackList EndReached { get; set; } = new();

    protected override void OnUpdate()
    {
        if (Follow && FollowSpeed != 0f) Advance(FollowSpeed * Time.DeltaTime);
    }

    /// <summary>Moves <paramref name="distance"/> world units along the path, crossing triggers and raising <see cref="EndReached"/> on arrival.</summary>
    public void Advance(float distance)
    {
        var path = Spline;
        if (!KObject.Live(path) || distance == 0f) return;
        double from = Percent;
        double to = path.Travel(from, distance);
        MoveTo(to, checkTriggers: false);
        bool forward = distance > 0f;
        if (path.Closed && (forward ? to < from : to > from))
        {
            CrossTriggers(from, forward ? 1d : 0d);
            CrossTriggers(forward ? Math.BitDecrement(0d) : Math.BitIncrement(1d), to);
            return;
        }
        CrossTriggers(from, to);
        double end = forward ? 1d : 0d;
        if (!path.Closed && to == end && from != end) EndReached.Invoke();
    }
}
