/*
 * Reports a start and a completion for three times as many levels as the SDK record holds, then
 * checks that old entries drop out while the per-status totals stay complete.
 */
using Kiln.Testing;
using Zelko.Sdk;

namespace Morphrun.Game.Tests.Flow;

public class ProgressionRecordTests : IDisposable
{
    private readonly TestEngine _k = new(seed: 1);

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_long_run_keeps_only_the_latest_reports_but_counts_every_one()
    {
        var sdk = ZelkoSdk.Instance;
        int levels = ZelkoSdk.RecentCapacity * 3;
        for (int level = 0; level < levels; level++)
        {
            sdk.TrackProgressionEvent(ProgressionStatus.Start, "Level_" + level, 0);
            sdk.TrackProgressionEvent(ProgressionStatus.Complete, "Level_" + level, 0);
        }

        Assert.Equal(ZelkoSdk.RecentCapacity, sdk.TrackedProgression.Count);
        // Each level adds two reports, so the kept window spans half as many levels as its
        // capacity. With a capacity of 100, 300 levels run and the oldest kept entry is the start
        // of Level_250.
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Start, "Level_" + (levels - ZelkoSdk.RecentCapacity / 2), 0), sdk.TrackedProgression[0]);
        Assert.Equal(new ProgressionEvent(ProgressionStatus.Complete, "Level_" + (levels - 1), 0), sdk.TrackedProgression[^1]);
        Assert.Equal(levels, sdk.TrackedCount(ProgressionStatus.Start));
        Assert.Equal(levels, sdk.TrackedCount(ProgressionStatus.Complete));
        Assert.Equal(0, sdk.TrackedCount(ProgressionStatus.Fail));
    }
}
