namespace Kiln.Desktop;

/// <summary>One frame of the window loop as measured.</summary>
/// <param name="Frame">The frame's number in the run; 1 is the first.</param>
/// <param name="Work">The engine's frame, drawing and presenting; not the wait for the frame rate that follows.</param>
/// <param name="AllocatedBytes">Bytes the main thread allocated on the managed heap in the frame.</param>
/// <param name="Render">What the drawing of the frame cost, within <paramref name="Work"/>.</param>
/// <param name="Jit">Time the main thread spent compiling methods in the frame.</param>
/// <param name="GcPause">Time the run-time paused the program for garbage collections in the frame.</param>
public readonly record struct FrameSample(int Frame, TimeSpan Work, long AllocatedBytes, RenderCost Render, TimeSpan Jit, TimeSpan GcPause);
