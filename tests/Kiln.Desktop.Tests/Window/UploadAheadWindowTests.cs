/*
 * Checks that World.Prepare gets a template's meshes onto the GPU with no copy placed in the
 * scene. The scene builder makes a template with one active and one inactive part and prepares it,
 * and four frames then run. Afterwards the render system must hold both meshes and the upload
 * queue must be empty.
 */
namespace Kiln.Desktop.Tests.Window;

/// <summary>Meshes of templates copied ahead reach the GPU before anything draws them.</summary>
public class UploadAheadWindowTests
{
    [WindowFact]
    public void A_prepared_template_s_meshes_are_uploaded_before_any_copy_is_drawn_inactive_parts_included()
    {
        var shown = Mesh.CreateBox(1f);
        var hidden = Mesh.CreateSphere(0.5f);
        using (var host = DesktopHost.Open(new DesktopOptions { Frames = 4, FixedFrameTime = 1f / 60f }))
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false, Preferences = new MemoryPreferenceStore() }))
        {
            SceneManager.Register(0, "Ahead", () =>
            {
                var template = SceneObject.CreateTemplate("Template");
                template.AddComponent<MeshRenderer>(r => r.Mesh = shown);
                var off = new SceneObject("Off", template.Transform);
                // Switched off before its renderer is added, so the hidden mesh belongs to an
                // inactive part throughout.
                off.SetActive(false);
                off.AddComponent<MeshRenderer>(r => r.Mesh = hidden);
                World.Prepare(template);
            });
            Assert.Equal(0, host.Run(engine));
            // The mesh store is asked inside the using block, while the engine and its render
            // system are still alive.
            var meshes = engine.GetSystem<DesktopRenderSystem>().Meshes!;
            // No copy was placed, so nothing drew either mesh.
            Assert.Equal((true, true), (meshes.Holds(shown), meshes.Holds(hidden)));
            Assert.Equal(0, engine.GetSystem<UploadAhead>().Waiting);
        }
    }
}
