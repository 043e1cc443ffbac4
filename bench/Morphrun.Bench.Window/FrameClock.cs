using System.Diagnostics;
using Kiln;

namespace Morphrun.Bench.Window;

/// <summary>Starts its stopwatch in the update of the frame after the warm-up, so the measured frames are the ones that follow.</summary>
internal sealed class FrameClock : Behaviour
{
    public static readonly Stopwatch Watch = new();

    public int WarmUpFrames;

    private int _frames;

    protected override void OnUpdate()
    {
        if (++_frames == WarmUpFrames) Watch.Start();
    }
}
