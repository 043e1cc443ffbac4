using System.Collections;
using Kiln;

namespace Morphrun.Core;

/// <summary>
/// Collects the young garbage once each time a result screen shows, after the copies asked for there are made: the
/// screen's frames have time to spare, and a level's play allocates less than a collection's allowance, so the
/// collection that play's own allocations would start, in whatever frame of play they run out (often the heaviest, a
/// level's set-up), no longer comes. Only in a window: a headless run has no frames to keep even.
/// </summary>
public sealed class RestCollection : Behaviour
{
    /// <summary>Seconds at most (real time) to wait for the copies before collecting.</summary>
    [Authored] internal float _longestWait = 1.5f;

    protected override void OnEnable()
    {
        if (!Application.IsHeadless) StartRoutine(CollectOnceMade());
    }

    private IEnumerator CollectOnceMade()
    {
        float until = Time.RealTimeSinceStartup + _longestWait;
        // Not in the frame that shows the screen, which draws it for the first time.
        yield return null;
        while (World.PreparingCopies && Time.RealTimeSinceStartup < until) yield return null;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }
}
