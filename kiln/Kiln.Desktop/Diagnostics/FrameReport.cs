using System.Globalization;

namespace Kiln.Desktop;

/// <summary>Averages over a run of the window loop.</summary>
/// <param name="Frames">Frames run.</param>
/// <param name="MeasuredFrames">Frames the averages cover: those after the warm-up; 0 means nothing was measured.</param>
/// <param name="FramesPerSecond">Frames divided by the wall-clock time of the run.</param>
/// <param name="FrameMilliseconds">Mean time of a whole frame: engine update, drawing and presenting.</param>
/// <param name="PrepareMilliseconds">Mean time of the backend's own drawing work per frame.</param>
/// <param name="SubmitMilliseconds">Mean time inside raylib's draw calls per frame.</param>
/// <param name="PresentMilliseconds">Mean time ending the frame (swap, wait, events).</param>
/// <param name="DrawCalls">Mean draw calls of the scene per frame (instanced groups, batch runs, lone blended meshes; not the interface).</param>
/// <param name="AllocatedBytes">Mean bytes allocated on the managed heap per frame, by the engine, the game and the backend.</param>
public readonly record struct FrameReport(
    int Frames,
    int MeasuredFrames,
    double FramesPerSecond,
    double FrameMilliseconds,
    double PrepareMilliseconds,
    double SubmitMilliseconds,
    double PresentMilliseconds,
    double DrawCalls,
    double AllocatedBytes)
{
    public override string ToString() => MeasuredFrames == 0
        ? string.Create(CultureInfo.InvariantCulture, $"frames: {Frames}, too few frames to measure (the first {FrameTimings.WarmUpFrames} warm up)")
        : string.Create(CultureInfo.InvariantCulture,
        $"frames: {Frames}, {FramesPerSecond:F1} fps, frame {FrameMilliseconds:F2} ms " +
        $"(backend {PrepareMilliseconds:F3} ms, draw calls {SubmitMilliseconds:F3} ms, present {PresentMilliseconds:F2} ms), " +
        $"{DrawCalls:F0} draw calls, {AllocatedBytes:F0} bytes allocated per frame");
}
