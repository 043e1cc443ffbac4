/*
 * Checks the text of FrameTimings reports, for runs too short to measure and for a measured one.
 */
namespace Kiln.Desktop.Tests.Platform;

public class FrameReportTests
{
    /// <summary>
    /// A run of exactly WarmUpFrames frames is still too short, since none is left to measure after
    /// the warm-up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(FrameTimings.WarmUpFrames)]
    public void A_run_too_short_to_measure_says_so_instead_of_zero_figures(int frames)
    {
        var timings = new FrameTimings();
        for (int i = 0; i < frames; i++) timings.Add(TimeSpan.FromMilliseconds(5), default, 0);
        Assert.Equal($"frames: {frames}, too few frames to measure (the first 10 warm up)", timings.Report().ToString());
    }

    [Fact]
    public void A_measured_run_reports_its_rate_in_invariant_figures()
    {
        var timings = new FrameTimings();
        // The warm-up frames count in the total, 10 + 4 = 14, and 10 ms a frame gives 1000 / 10 =
        // 100.0 fps. Only the start of the report is compared.
        for (int i = 0; i < FrameTimings.WarmUpFrames + 4; i++) timings.Add(TimeSpan.FromMilliseconds(10), default, 0);
        Assert.StartsWith("frames: 14, 100.0 fps, frame 10.00 ms", timings.Report().ToString());
    }
}
