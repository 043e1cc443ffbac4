/*
 * Checks the relation between frame time, scaled time and fixed steps, first through a running
 * engine and then on a bare Clock over a simulated day.
 */
namespace Kiln.Runtime.Tests.Lifecycle;

public class TimeTests : IDisposable
{
    private readonly Kiln.Testing.TestEngine _k = new();

    public void Dispose() => _k.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected override void OnFixedUpdate() => Steps++;
    }

    /// <summary>
    /// One second of scaled time gives 50 fixed steps, so scale 0.5 gives 25. In the last case each
    /// one-second frame is clamped to 1/3 s, so three frames also add up to 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60, 50)]
    [InlineData(0.5f, 1f / 60f, 60, 25)]
    [InlineData(0f, 1f / 60f, 60, 0)]
    [InlineData(1f, 1f, 3, 50)]
    public void Fixed_steps_follow_scaled_and_clamped_time(float scale, float dt, int frames, int expectedSteps)
    {
        var counter = _k.Create<FixedCounter>();
        _k.Step(1, 0f);
        Time.TimeScale = scale;
        _k.Step(frames, dt);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void After_a_day_of_frames_frame_time_step_time_and_real_time_still_agree()
    {
        var clock = new Clock();
        // 5,184,000 frames, enough for rounding errors to show if times were summed in single
        // precision.
        const int frames = 60 * 60 * 60 * 24;
        for (int i = 0; i < frames; i++)
        {
            clock.BeginFrame(1f / 60f);
            while (clock.TryBeginFixedStep()) clock.EndFixedStep();
        }

        Assert.Equal(86400f, clock.FrameTime, 0.02f);
        Assert.Equal(86400f, clock.RealTimeSinceStartup, 0.02f);
        Assert.Equal(clock.FrameTime, clock.FixedTime, 0.03f);
    }

    [Fact]
    public void Delta_time_is_scaled_and_clamped_unscaled_is_not()
    {
        Time.TimeScale = 2f;
        _k.Step(1, 1f);
        // The clamp to 1/3 s comes before the scale of 2, giving 2/3.
        Assert.Equal(2f / 3f, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.UnscaledDeltaTime);
        Assert.Equal(1f, Time.RealTimeSinceStartup);
    }
}
