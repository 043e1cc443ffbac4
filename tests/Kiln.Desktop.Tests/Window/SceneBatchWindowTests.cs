/*
 * Renders small scenes in a real window, saves a screenshot and compares single pixels with the
 * colours that batching, blending and fog should give. Each test registers a scene builder, runs
 * the host for 20 frames, and turns world points into screen points while the engine is still
 * open. After host and engine are disposed it loads the PNG and looks up those points. The
 * builders share Solid, and Build also uses Quad and Texture; positions in the builders and in the
 * tests have to be changed together.
 */
using System.Numerics;

namespace Kiln.Desktop.Tests.Window;

/// <summary>Small meshes, blended textured meshes and world text in a real window: few calls, the right pixels.</summary>
public class SceneBatchWindowTests
{
    private static readonly Color s_red = new(1f, 0f, 0f);
    private static readonly Color s_green = new(0f, 1f, 0f);
    private static readonly Color s_blue = new(0f, 0f, 1f);

    [WindowFact]
    public void Small_meshes_share_a_call_and_blended_ones_keep_their_order_and_textures()
    {
        // A fresh GUID directory gives each run its own picture, so an older screenshot cannot be
        // read by mistake.
        string path = Path.Combine(Path.GetTempPath(), "kiln-desktop-tests", Guid.NewGuid().ToString("N"), "batch.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Vector3 box, sphere, capsule, farQuad, overlap, lone;
        using (var host = DesktopHost.Open(new DesktopOptions { Frames = 20, ScreenshotPath = path, FixedFrameTime = 1f / 60f }))
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false, Preferences = new MemoryPreferenceStore() }))
        {
            SceneManager.Register(0, "Batch", Build);
            Assert.Equal(0, host.Run(engine));
            // One run for the three opaque meshes, one for the three blended quads and the text.
            Assert.Equal(2, host.LastReport.DrawCalls);
            // The projection needs the live camera, so the points are taken before the using block
            // ends; the picture is read after it.
            var camera = Camera.Main!;
            box = camera.WorldToScreenPoint(new Vector3(-3f, 2.5f, 0f));
            sphere = camera.WorldToScreenPoint(new Vector3(0f, 2.5f, 0f));
            capsule = camera.WorldToScreenPoint(new Vector3(3f, 2.5f, 0f));
            // The near quad starts at x = -2.2, so this point at x = -3 shows the far quad with
            // nothing over it.
            farQuad = camera.WorldToScreenPoint(new Vector3(-3f, -1f, 1f));
            // The near quad spans x from -2.2 to -0.2 and the far one from -3.4 to -1.4, so x =
            // -1.6 lies on both. Seen from z = -10, the line through this point meets the far
            // quad's plane at x = -1.76, still inside it.
            overlap = camera.WorldToScreenPoint(new Vector3(-1.6f, -1f, 0f));
            lone = camera.WorldToScreenPoint(new Vector3(2.5f, -1f, 0f));
        }

        var image = ScreenshotImage.Load(path);
        // The overlap expects half of the near green over the far red: 0.5 × 255 is about 128 in
        // both channels. Drawn in the wrong order, or with a shared texture, the mix would come
        // out differently.
        var cases = new (string What, Vector3 At, (int R, int G, int B) Expected)[]
        {
            ("the red box", box, (255, 0, 0)),
            ("the green sphere", sphere, (0, 255, 0)),
            ("the blue capsule", capsule, (0, 0, 255)),
            ("the far quad's red texture", farQuad, (255, 0, 0)),
            ("the near half-clear green quad over the far red one", overlap, (128, 128, 0)),
            ("the lone quad's blue texture", lone, (0, 0, 255)),
        };
        foreach (var (what, at, expected) in cases)
        {
            var p = image.AtScreen(at.X, at.Y);
            // A channel may be off by up to 8 of 255, which leaves room for rounding and blending
            // but not for a wrong colour.
            Assert.True(Math.Abs(p.R - expected.R) <= 8 && Math.Abs(p.G - expected.G) <= 8 && Math.Abs(p.B - expected.B) <= 8,
                $"{what} at ({at.X:F0}, {at.Y:F0}): expected {expected}, found ({p.R}, {p.G}, {p.B})");
        }
    }

    [WindowFact]
    public void A_run_of_one_colour_and_a_blank_surface_among_glyphs_keep_their_colours_and_fog_covers_what_lies_beyond_it()
    {
        string path = Path.Combine(Path.GetTempPath(), "kiln-desktop-tests", Guid.NewGuid().ToString("N"), "fog.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Vector3 near, far, blank;
        using (var host = DesktopHost.Open(new DesktopOptions { Frames = 20, ScreenshotPath = path, FixedFrameTime = 1f / 60f }))
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false, Preferences = new MemoryPreferenceStore() }))
        {
            SceneManager.Register(0, "Fog", BuildFogged);
            Assert.Equal(0, host.Run(engine));
            var camera = Camera.Main!;
            near = camera.WorldToScreenPoint(new Vector3(-3f, 2.5f, 0f));
            far = camera.WorldToScreenPoint(new Vector3(3f, 2.5f, 10f));
            blank = camera.WorldToScreenPoint(new Vector3(-2f, -1f, 0f));
        }

        var image = ScreenshotImage.Load(path);
        // Magenta fog shares full red with the box, so a fogged red box differs from a clear one
        // in the blue channel alone: (255, 0, 255) against (255, 0, 0).
        var cases = new (string What, Vector3 At, (int R, int G, int B) Expected)[]
        {
            ("the red box before the fog", near, (255, 0, 0)),
            ("the second red box, beyond the fog's end", far, (255, 0, 255)),
            ("the blank blue quad drawn with the text", blank, (0, 0, 255)),
        };
        foreach (var (what, at, expected) in cases)
        {
            var p = image.AtScreen(at.X, at.Y);
            Assert.True(Math.Abs(p.R - expected.R) <= 8 && Math.Abs(p.G - expected.G) <= 8 && Math.Abs(p.B - expected.B) <= 8,
                $"{what} at ({at.X:F0}, {at.Y:F0}): expected {expected}, found ({p.R}, {p.G}, {p.B})");
        }
    }

    /// <summary>Fog from 12 to 14 before the camera; a red box before it, one beyond it, and an untextured blended quad whose only company is text.</summary>
    private static void BuildFogged()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var world = RenderWorld.Current!;
        world.FogColor = new Color(1f, 0f, 1f);
        // The camera stands at z = -10, so the near box at z = 0 is about 10 away and clear of the
        // fog, while the far box at z = 10 is about 20 away, past the end at 14, and takes the fog
        // colour in full.
        world.FogStart = 12f;
        world.FogEnd = 14f;

        Solid("Near", Mesh.CreateBox(1.2f), new Vector3(-3f, 2.5f, 0f), s_red);
        // Both boxes red, so their run draws in one colour.
        Solid("Far", Mesh.CreateBox(1.2f), new Vector3(3f, 2.5f, 10f), s_red);
        var quad = new SceneObject("Blank").AddComponent<MeshRenderer>();
        quad.Mesh = Mesh.CreateQuad(2f, 2f);
        // The alpha of 0.99 over black gives a blue of about 252, within the tolerance of 8 around
        // the expected 255.
        quad.SharedMaterial = new Material("Blank", new Color(0f, 0f, 1f, 0.99f), MaterialMode.Transparent);
        quad.Transform.Position = new Vector3(-2f, -1f, 0f);
        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(2f, -1f, 0f);
        label.AddComponent<WorldText>(t =>
        {
            t.Text = "Fog";
            t.Size = 0.8f;
            t.Color = Color.White;
        });
    }

    /// <summary>
    /// Lays out three opaque shapes in a row at y = 2.5, three blended quads at y = -1 and a line
    /// of text at y = -3.5. The shapes and the lone quad stand apart, so a pixel at each centre
    /// shows one object; the far and near quads overlap on purpose.
    /// </summary>
    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        Solid("Box", Mesh.CreateBox(1.2f), new Vector3(-3f, 2.5f, 0f), s_red);
        Solid("Sphere", Mesh.CreateSphere(0.7f), new Vector3(0f, 2.5f, 0f), s_green);
        Solid("Capsule", Mesh.CreateCapsule(0.5f, 1.6f), new Vector3(3f, 2.5f, 0f), s_blue);

        // Blended quads, each with a small clamped texture of its own; the near one is half clear and overlaps the far one.
        Quad("Far", new Vector3(-2.4f, -1f, 1f), Texture(s_red), Color.White);
        Quad("Near", new Vector3(-1.2f, -1f, 0f), Texture(s_green), new Color(1f, 1f, 1f, 0.5f));
        Quad("Lone", new Vector3(2.5f, -1f, 0f), Texture(s_blue), Color.White);

        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(0f, -3.5f, 0f);
        label.AddComponent<WorldText>(t =>
        {
            t.Text = "Batched";
            t.Size = 0.8f;
            t.Color = Color.White;
        });
    }

    /// <summary>
    /// The unlit material lets the given colour reach the screen unshaded, which the exact pixel
    /// comparisons rely on.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 at, Color color)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color, MaterialMode.Unlit);
        renderer.Transform.Position = at;
    }

    private static void Quad(string name, Vector3 at, Texture2D texture, Color tint)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateQuad(2f, 2f);
        var material = new Material(name, tint, MaterialMode.Transparent) { MainTexture = texture };
        renderer.SharedMaterial = material;
        renderer.Transform.Position = at;
    }

    /// <summary>
    /// Each call makes a new texture, so the three quads do not share one and a mix-up between them
    /// shows as a wrong colour.
    /// </summary>
    private static Texture2D Texture(Color color)
    {
        var texture = ProceduralTexture.Filled(16, 16, color, "Filled");
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
