using System.Diagnostics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Draws the frame in the engine's render phase, after culling: the scene for every camera in depth order, then
/// the UI; optionally saves the picture before presenting it.
/// </summary>
internal sealed class DesktopRenderSystem : EngineSystem
{
    private DesktopGraphics? _graphics;
    private SceneDrawer? _scene;

    public override int Order => RenderWorld.CullingOrder + 100;

    /// <summary>When set, the frame being drawn is saved to this path, then the request clears.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>True once a requested screenshot could not be saved.</summary>
    public bool CaptureFailed { get; private set; }

    public RenderCost LastFrame { get; private set; }

    internal SceneDrawer? Scene => _scene;

    public void Attach(DesktopGraphics graphics)
    {
        _graphics = graphics;
        _scene = new SceneDrawer(graphics);
    }

    protected internal override void Render()
    {
        if (_graphics is null || _scene is null) return;
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var world = Engine.GetSystem<RenderWorld>();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black.ToRaylib());
        var (prepare, submit, calls) = _scene.Draw(world, width, height);
        if (CaptureTo is { } path)
        {
            CaptureTo = null;
            if (!ScreenCapture.Save(path)) CaptureFailed = true;
        }
        long present = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _graphics.Fonts.LoadPending();
        var total = Stopwatch.GetElapsedTime(start, present);
        LastFrame = new RenderCost(prepare, total - prepare, Stopwatch.GetElapsedTime(present), calls);
    }

    protected internal override void Shutdown()
    {
        _scene?.Dispose();
        _scene = null;
    }
}
