/*
 * Drives a PressLatch by hand: Sample feeds in raw readings for a key index and TakeFrame reads
 * the state for one frame. Presses that crowd into one frame are paid out over later ones, so
 * "dudu" in a single frame reads held, released, held, released. Tap is checked as a second way
 * in.
 */
namespace Kiln.Desktop.Tests.Input;

public class PressLatchTests
{
    /// <summary>Readings between frames ('d' held, 'u' up) and, per frame, the held state the engine sees.</summary>
    [Theory]
    [InlineData(new[] { "du" }, new[] { true, false })]
    [InlineData(new[] { "uduu" }, new[] { true, false })]
    [InlineData(new[] { "dd", "dd", "u" }, new[] { true, true, false, false })]
    [InlineData(new[] { "u", "u" }, new[] { false, false, false })]
    [InlineData(new[] { "dudu" }, new[] { true, false, true, false })]
    [InlineData(new[] { "dududu" }, new[] { true, false, true, false, true, false })]
    [InlineData(new[] { "d", "ud", "d" }, new[] { true, false, true, true })]
    public void Every_press_between_frames_is_held_on_a_frame_of_its_own_and_released_on_the_next(string[] readingsPerFrame, bool[] frames)
    {
        var latch = new PressLatch(1);
        var seen = new List<bool>();
        foreach (var readings in readingsPerFrame)
        {
            foreach (char r in readings) latch.Sample(0, r == 'd');
            seen.Add(latch.TakeFrame(0));
        }
        while (seen.Count < frames.Length) seen.Add(latch.TakeFrame(0));
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_key_tap_only_queued_by_the_platform_is_held_for_one_frame()
    {
        var latch = new PressLatch(2);
        // The reading says released, so the held frame can come from the Tap alone; index 0 is
        // read as well to show that the tap stays with its own key.
        latch.Sample(1, false);
        latch.Tap(1);
        Assert.Equal((false, true), (latch.TakeFrame(0), latch.TakeFrame(1)));
        Assert.False(latch.TakeFrame(1));
    }
}
