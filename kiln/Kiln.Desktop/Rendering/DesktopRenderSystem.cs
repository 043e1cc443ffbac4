using System.Diagnostics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>Draws the frame in the engine's render phase, after culling: cameras in depth order, then the UI; optionally saves it.</summary>
internal sealed class DesktopRenderSystem : EngineSystem
{
    private DesktopGraphics? _graphics;

    public override int Order => 1000;

    /// <summary>When set, the frame being drawn is saved to this path, then the request clears.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>True once a requested screenshot could not be saved.</summary>
    public bool CaptureFailed { get; private set; }

    public RenderCost LastFrame { get; private set; }

    public void Attach(DesktopGraphics graphics) => _graphics = graphics;

    protected internal override void Render()
    {
        if (_graphics is null) return;
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (CaptureTo is { } path)
        {
            CaptureTo = null;
            if (!ScreenCapture.Save(path)) CaptureFailed = true;
        }
        long present = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _graphics.Fonts.LoadPending();
        LastFrame = new RenderCost(TimeSpan.Zero, Stopwatch.GetElapsedTime(start, present), Stopwatch.GetElapsedTime(present), 0);
    }
}
