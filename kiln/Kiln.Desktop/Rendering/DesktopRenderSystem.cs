using System.Diagnostics;
using Kiln.UI;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Draws the frame in the engine's render phase, after culling and the interface's layout: the scene for every
/// camera in depth order, then the interface; optionally saves the picture before presenting it. It hands the
/// interface the metrics of its font on the first frame that has an interface. Before drawing, it uploads a few of the
/// meshes and textures asked for ahead (<see cref="UploadAhead"/>).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "An engine system releases what it owns in Shutdown, which the engine calls.")]
internal sealed class DesktopRenderSystem : EngineSystem
{
    private DesktopGraphics? _graphics;
    private SceneDrawer? _scene;
    private UIDrawer? _ui;
    private readonly UploadAheadWorker _ahead = new();

    public override int Order => RenderWorld.CullingOrder + 100;

    /// <summary>When set, the frame being drawn is saved to this path, then the request clears.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>True once a requested screenshot could not be saved.</summary>
    public bool CaptureFailed { get; private set; }

    public RenderCost LastFrame { get; private set; }

    /// <summary>The meshes uploaded so far; none before <see cref="Attach"/>.</summary>
    internal MeshCache? Meshes => _scene?.Meshes;

    public void Attach(DesktopGraphics graphics)
    {
        _graphics = graphics;
        _scene = new SceneDrawer(graphics);
        _ui = new UIDrawer(graphics.Fonts, _scene.Textures);
        var uploads = Engine.GetSystem<UploadAhead>();
        uploads.Taken = true;
        // Uploaded before the first particle's frame draws: an upload in the middle of drawing waits for the drawing so far.
        uploads.Request(_scene.ParticleTexture);
    }

    protected internal override void Render()
    {
        if (_graphics is null || _scene is null || _ui is null) return;
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var world = Engine.GetSystem<RenderWorld>();
        _ahead.Step(Engine.GetSystem<UploadAhead>(), _scene.Meshes, _scene.Textures);

        Raylib.BeginDrawing();
        // Every camera clears the whole screen first; black shows only when there is none.
        if (world.Cameras.IsEmpty) Raylib.ClearBackground(Color.Black.ToRaylib());
        var (prepare, _, calls) = _scene.Draw(world, width, height);
        if (Engine.FindSystem<UISystem>() is { } ui)
        {
            if (ui.FontMetrics != _graphics.Fonts)
            {
                ui.FontMetrics = _graphics.Fonts;
                ui.Refresh();
            }
            _ui.Draw(ui.DrawList, height);
        }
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
