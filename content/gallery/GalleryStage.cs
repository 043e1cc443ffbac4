using System.Numerics;
using Kiln;
using Morphrun.Content.Meshes;
using Morphrun.Content.Stage;

namespace Morphrun.Content.Gallery;

/// <summary>The gallery's stage: the game's sun and sky, a lawn just under a level's ground, and a camera that shots point at what they show.</summary>
public sealed class GalleryStage
{
    private readonly Camera _camera;

    private GalleryStage(Camera camera) => _camera = camera;

    internal static GalleryStage Build()
    {
        Lighting.Build();
        var lawn = new SceneObject("Lawn");
        lawn.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        lawn.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreatePlane(200f, 200f);
            r.SharedMaterial = Paints.Lit(Palette.Grass);
        });
        var camera = new SceneObject("Gallery Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.FarClipPlane = 400f;
            c.ClearFlags = CameraClearFlags.Skybox;
        });
        var stage = new GalleryStage(camera);
        stage.Look(new Vector3(0f, 1.5f, -3.5f), new Vector3(0f, 1f, 0f));
        return stage;
    }

    /// <summary>Puts a copy of <paramref name="template"/> at <paramref name="position"/>, turned <paramref name="yaw"/> degrees (180 faces the camera).</summary>
    internal static SceneObject Show(SceneObject template, Vector3 position, float yaw) =>
        World.Instantiate(template, position, KMath.Euler(0f, yaw, 0f));

    internal void Look(Vector3 from, Vector3 at) =>
        _camera.Transform.SetPositionAndRotation(from, KMath.LookRotation(at - from));
}
