/*
 * Sets the inputs one by one and reads Time.TimeScale straight after, without stepping a frame, so
 * each change has to take effect at once. Paused, AdShowing and SlowMotion belong to
 * TimeScaleOwner.Current, while the time stop and reduced motion are static settings that the
 * owner takes into account.
 */
using Kiln;
using Kiln.Testing;
using Morphrun.Core;
using Zelko.DevConsole.Creatives;

namespace Morphrun.Game.Tests.Core;

/// <summary>The one owner of the time scale composes its inputs: any stop holds time at 0, slow motion applies otherwise unless motion is reduced.</summary>
public sealed class TimeScaleOwnerTests : IDisposable
{
    private readonly TestEngine _k = new();

    public void Dispose()
    {
        // TimeStop is static, so it is cleared here to keep a ticked stop from reaching the next
        // test.
        CreativeDefaultDebugs.TimeStop = false;
        _k.Dispose();
    }

    /// <summary>
    /// A stop wins even over reduced motion, as the fifth row shows. Slow motion values of 0 and
    /// 1.5 both give normal speed, so slow motion can neither freeze time nor speed it up.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0.25f, false, 0.25f)]
    [InlineData(false, false, false, 0.25f, true, 1f)]
    [InlineData(true, false, false, 0.25f, false, 0f)]
    [InlineData(false, true, false, 1f, false, 0f)]
    [InlineData(false, false, true, 0.5f, true, 0f)]
    [InlineData(false, false, false, 0f, false, 1f)]
    [InlineData(false, false, false, 1.5f, false, 1f)]
    public void The_scale_is_zero_while_anything_stops_time_else_slow_motion_unless_motion_is_reduced(
        bool paused, bool ad, bool timeStop, float slow, bool reduced, float expected)
    {
        var owner = TimeScaleOwner.Current!;
        owner.Paused = paused;
        owner.AdShowing = ad;
        CreativeDefaultDebugs.TimeStop = timeStop;
        owner.SlowMotion = slow;
        ReducedMotion.On = reduced;
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void Clearing_one_stop_leaves_the_others_in_force_and_the_last_one_cleared_brings_slow_motion_back()
    {
        var owner = TimeScaleOwner.Current!;
        owner.SlowMotion = 0.5f;
        CreativeDefaultDebugs.TimeStop = true;
        owner.Paused = true;
        owner.AdShowing = true;

        // Three stops are in force; after each of the first two is cleared another still holds the
        // scale at 0, and only the third brings back 0.5.
        owner.Paused = false;
        Assert.Equal(0f, Time.TimeScale);
        CreativeDefaultDebugs.TimeStop = false;
        Assert.Equal(0f, Time.TimeScale);
        owner.AdShowing = false;
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_time_stop_ticked_before_the_owner_exists_applies_when_it_is_created()
    {
        CreativeDefaultDebugs.TimeStop = true;
        Assert.Equal(1f, Time.TimeScale);
        // Reading Current creates the owner, which picks up the stop already ticked; until then
        // the scale stays at 1.
        _ = TimeScaleOwner.Current;
        Assert.Equal(0f, Time.TimeScale);
    }
}
