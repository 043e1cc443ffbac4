using System.Numerics;
using Kiln;

namespace Morphrun.Bench.Window;

/// <summary>
/// The raw-drawing reference picture through Kiln: <c>count</c> lit cubes of size 0.6 in rows of ten, 1.2 apart in
/// depth, seen by one camera from (0, 8, −14) towards (0, 0, 10) with a 60° field of view over a sky-blue clear,
/// lit by one directional light. With distinct colours every cube gets its own colour through a property block.
/// </summary>
internal static class CubeField
{
    public static void Register(int count, bool distinct, int warmUpFrames) =>
        SceneManager.Register(0, "Cube field", () => Build(count, distinct, warmUpFrames));

    private static void Build(int count, bool distinct, int warmUpFrames)
    {
        new SceneObject("Clock").AddComponent<FrameClock>(c => c.WarmUpFrames = warmUpFrames + 1);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var eye = new Vector3(0f, 8f, -14f);
        camera.Transform.SetPositionAndRotation(eye, KMath.LookRotation(new Vector3(0f, 0f, 10f) - eye));
        camera.FieldOfView = 60f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(102 / 255f, 191 / 255f, 1f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = KMath.LookRotation(new Vector3(-0.4f, -1f, 0.5f));
        sun.Intensity = 0.65f;
        RenderWorld.Current!.AmbientColor = new Color(0.35f, 0.35f, 0.35f);

        var cube = Mesh.CreateBox(1f);
        var orange = new Material("Orange", new Color(1f, 161 / 255f, 0f));
        var block = new MaterialPropertyBlock();
        for (int i = 0; i < count; i++)
        {
            var renderer = new SceneObject($"Cube {i}").AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.SharedMaterial = orange;
            renderer.Transform.LocalScale = new Vector3(0.6f);
            renderer.Transform.Position = new Vector3(i % 10 - 4.5f, 0f, i / 10 * 1.2f);
            if (!distinct) continue;
            block.SetColor(Shader.BaseColorId, new Color(1f, i % 200 / 255f, i / 200 / 255f));
            renderer.SetPropertyBlock(block);
        }
    }
}
