/*
 * Keeps running sums of frame times, draw calls and allocated bytes, which Report divides by the
 * number of measured frames. DesktopHost.Run calls Add once per loop pass and Report after the
 * loop ends.
 */
namespace Kiln.Desktop;

/// <summary>Sums frame timings over a run, leaving out the first frames, which pay for uploads and warm-up.</summary>
internal sealed class FrameTimings
{
    public const int WarmUpFrames = 10;

    private int _seen;
    private int _frames;
    private TimeSpan _total, _prepare, _submit, _present;
    private long _drawCalls, _allocated;

    public void Add(TimeSpan frame, RenderCost cost, long allocatedBytes)
    {
        // Counts before testing, so frames 1 to 10 only raise _seen and frame 11 is the first one
        // summed.
        if (++_seen <= WarmUpFrames) return;
        _frames++;
        _total += frame;
        _prepare += cost.Prepare;
        _submit += cost.Submit;
        _present += cost.Present;
        _drawCalls += cost.DrawCalls;
        _allocated += allocatedBytes;
    }

    public FrameReport Report()
    {
        // Without measured frames the averages would divide by zero; the zero MeasuredFrames makes
        // FrameReport print its too-few-frames text.
        if (_frames == 0) return new FrameReport(_seen, 0, 0, 0, 0, 0, 0, 0, 0);
        // A double, so the long sums keep their fraction: 7 draw calls over 2 frames give 3.5.
        double n = _frames;
        return new FrameReport(
            _seen,
            _frames,
            n / _total.TotalSeconds,
            _total.TotalMilliseconds / n,
            _prepare.TotalMilliseconds / n,
            _submit.TotalMilliseconds / n,
            _present.TotalMilliseconds / n,
            _drawCalls / n,
            _allocated / n);
    }
}
