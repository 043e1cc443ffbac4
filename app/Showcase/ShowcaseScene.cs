/*
 * Builds the showcase scene in code, from camera and light to meshes, particles, text and
 * interface. Register hands Build to the scene manager, which calls it to fill the scene. Solid
 * makes the plain mesh objects, while MultiMaterial and BlendShape prepare meshes that need extra
 * data first. The road, the pick-ups and the moving runner take their positions from
 * ShowcaseTrack, so they stay aligned when its curve changes. Motion comes from the ShowcaseRunner
 * and ShowcaseSwell behaviours attached here.
 */
using System.Numerics;
using Kiln;

namespace Morphrun.App.Showcase;

/// <summary>
/// The backend's visual fixture, shown with <c>--showcase</c>: a curved track with a runner moving along it, lit
/// primitives (the red cube stands at +X, right of centre), a textured and a multi-material mesh, a blend-shape
/// mesh, a translucent sphere, a sprite, a row of instanced pick-ups (every fourth recoloured by a property block),
/// particles, world text and an interface panel.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Where the red cube stands; tests look for it right of the picture's centre.</summary>
    public static readonly Vector3 RedCubePosition = new(2.6f, 0.6f, 5f);

    /// <summary>Registers the showcase as the first scene of the running engine.</summary>
    public static void Register() => SceneManager.Register(0, Name, Build);

    /// <summary>
    /// Creates everything as new objects on each call. The order matters in one place: the runner
    /// has to be made before the interface that binds to it.
    /// </summary>
    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.SetLocalPositionAndRotation(new Vector3(0f, 5.5f, -6f), KMath.Euler(24f, 0f, 0f));
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LocalRotation = KMath.Euler(50f, 30f, 0f);
        sun.Intensity = 0.9f;

        var road = Solid("Road", ShowcaseTrack.BuildRoad(), Vector3.Zero, new Material("Road", Color.White)
        {
            MainTexture = ProceduralTexture.Stripes(64, 64, new Color(0.35f, 0.36f, 0.4f), new Color(0.85f, 0.85f, 0.8f), 1, 0f, 0f, "Road lines"),
        });
        // Road and ground are both flat at height 0, so the road is raised by 0.01 to keep the two
        // surfaces from flickering through each other.
        road.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        Solid("Ground", Mesh.CreatePlane(80f, 120f), new Vector3(0f, 0f, 40f), new Material("Grass", new Color(0.35f, 0.62f, 0.3f)));

        // The box is centred on its position, so a height of 0.6, half its 1.2 side, rests it on
        // the ground. Change size and height together.
        Solid("Red Cube", Mesh.CreateBox(1.2f), RedCubePosition, new Material("Red", new Color(0.9f, 0.12f, 0.1f)));
        Solid("Blue Sphere", Mesh.CreateSphere(0.6f), new Vector3(-2.8f, 0.6f, 6f), new Material("Blue", new Color(0.15f, 0.35f, 0.95f)));
        Solid("Cylinder", Mesh.CreateCylinder(0.4f, 1.6f), new Vector3(-3.2f, 0.8f, 11f), new Material("Teal", new Color(0.1f, 0.7f, 0.65f)));
        Solid("Cone", Mesh.CreateCone(0.5f, 1.2f), new Vector3(3.6f, 0.6f, 12f), new Material("Orange", new Color(1f, 0.55f, 0.1f)));
        Solid("Textured Box", Mesh.CreateBox(1.1f), new Vector3(-1.9f, 0.55f, 9f), new Material("Spots", Color.White)
        {
            MainTexture = ProceduralTexture.Spots(128, 128, new Color(0.95f, 0.8f, 0.45f), new Color(0.3f, 0.2f, 0.1f), 14, seed: 3, name: "Leopard"),
        });
        MultiMaterial(new Vector3(2.2f, 0.6f, 9.5f));
        BlendShape(new Vector3(0.6f, 2.4f, 15f));

        // The colour's alpha of 0.45 is paired with the transparent mode, so that what stands
        // behind the sphere shows through.
        var glass = Solid("Glass Sphere", Mesh.CreateSphere(0.7f), new Vector3(-0.6f, 1.2f, 7.5f), new Material("Glass", new Color(0.6f, 0.9f, 1f, 0.45f), MaterialMode.Transparent));
        // Stretches the sphere upwards only: its half-height becomes 0.7 × 1.3 = 0.91, so at
        // height 1.2 its lowest point is 0.29 above the ground.
        glass.Transform.LocalScale = new Vector3(1f, 1.3f, 1f);

        var star = new SceneObject("Star").AddComponent<SpriteRenderer>();
        star.Texture = ProceduralTexture.Icon(IconShape.Star, 128, Color.Yellow);
        star.Size = new Vector2(1.4f, 1.4f);
        star.Transform.LocalPosition = new Vector3(-2.4f, 2.6f, 12f);

        // One mesh and one gold material are shared by all the pick-ups, which is what lets them
        // be drawn as instances; making either inside the loop would end that sharing.
        var coin = Mesh.CreateCylinder(0.3f, 0.08f, 12);
        var gold = new Material("Gold", new Color(1f, 0.8f, 0.2f));
        // Overrides the base colour per renderer, so silver pick-ups still use the gold material.
        var silver = new MaterialPropertyBlock();
        silver.SetColor(Shader.BaseColorId, new Color(0.85f, 0.88f, 0.95f));
        for (int i = 0; i < 40; i++)
        {
            // Spacing of 1.2 puts the pick-ups from z = 3 to z = 49.8, within the road, which runs
            // from -4 to 60.
            float z = 3f + i * 1.2f;
            var pickUp = Solid("Pick-up", coin, ShowcaseTrack.PointAt(z) + new Vector3(0f, 0.5f, 0f), gold);
            pickUp.Transform.LocalRotation = KMath.Euler(90f, 0f, 0f);
            // Picks i = 3, 7, 11 and so on up to 39, which makes 10 silver pick-ups out of 40.
            if (i % 4 == 3) pickUp.SetPropertyBlock(silver);
        }

        // The runner's object has no mesh of its own; body and head are its children and follow
        // when the behaviour moves it.
        var runner = new SceneObject("Runner").AddComponent<ShowcaseRunner>();
        var body = Solid("Body", Mesh.CreateCapsule(0.3f, 1.2f), new Vector3(0f, 0.6f, 0f), new Material("Runner", new Color(0.95f, 0.4f, 0.7f)));
        // Not keeping the world position means the position Solid set is read as the offset from
        // the runner.
        body.Transform.SetParent(runner.Transform, worldPositionStays: false);
        var head = Solid("Head", Mesh.CreateSphere(0.25f), new Vector3(0f, 1.45f, 0f), new Material("Skin", new Color(1f, 0.8f, 0.65f)));
        head.Transform.SetParent(runner.Transform, worldPositionStays: false);

        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // The turn of -90 degrees about X points the object's +Z axis straight up.
        sparks.Transform.SetLocalPositionAndRotation(new Vector3(-1.4f, 0.3f, 13f), KMath.Euler(-90f, 0f, 0f));
        sparks.Looping = true;
        // At 60 particles a second living 1.2 seconds each, about 72 are alive once the system has
        // settled.
        sparks.EmissionRate = 60f;
        sparks.StartLifetime = 1.2f;
        sparks.StartSpeed = 3f;
        sparks.StartSize = 0.25f;
        sparks.EndSizeFactor = 0.3f;
        sparks.StartColor = new Color(1f, 0.6f, 0.15f);
        // Alpha 0 at the end fades each particle out instead of letting it vanish at once.
        sparks.EndColor = new Color(1f, 0.2f, 0.1f, 0f);
        sparks.GravityModifier = 0.4f;

        ShowcaseInterface.Build(runner);

        var title = new SceneObject("Title").AddComponent<WorldText>();
        title.Text = "Morphrun ✓";
        title.Size = 0.45f;
        title.Color = new Color(0.3f, 0.1f, 0.5f);
        title.Facing = TextFacing.Camera;
        title.Transform.LocalPosition = new Vector3(-0.9f, 1.1f, 3f);
    }

    /// <summary>
    /// Creates a root object with a mesh and one material, and returns its renderer so that the
    /// caller can still scale, turn, recolour or parent it.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Material material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Transform.LocalPosition = position;
        return renderer;
    }

    /// <summary>A box whose top and bottom faces form a second sub-mesh with a material of their own.</summary>
    private static void MultiMaterial(Vector3 position)
    {
        var box = Mesh.CreateBox(1.1f);
        var all = box.GetIndices(0).ToArray();
        var caps = new List<int>();
        var sides = new List<int>();
        for (int t = 0; t < all.Length; t += 3)
        {
            // The faces are flat, so the normal of a triangle's first vertex stands for the whole
            // triangle: Y is 1 or -1 on top and bottom, and 0 on the sides.
            var normal = box.Normals[all[t]];
            (MathF.Abs(normal.Y) > 0.5f ? caps : sides).AddRange(all.AsSpan(t, 3));
        }
        box.SetIndices(sides.ToArray(), 0);
        box.SetIndices(caps.ToArray(), 1);
        var renderer = Solid("Two Materials", box, position, new Material("Purple", new Color(0.55f, 0.25f, 0.85f)));
        // Materials match sub-meshes by index: 0 is the sides, keeping the purple that Solid set,
        // and 1 is the caps in lime. Swapping either order swaps the colours.
        renderer.SharedMaterials = [renderer.SharedMaterial, new Material("Lime", new Color(0.6f, 0.95f, 0.2f))];
    }

    /// <summary>A sphere with one blend shape that pushes every vertex outwards, animated by <see cref="ShowcaseSwell"/>.</summary>
    private static void BlendShape(Vector3 position)
    {
        var sphere = Mesh.CreateSphere(0.6f, 20, 14);
        var deltas = new Vector3[sphere.VertexCount];
        for (int i = 0; i < deltas.Length; i++)
        {
            var n = sphere.Normals[i];
            // The push grows from 0.25 at the equator to 0.5 at the poles, so the sphere of radius
            // 0.6 swells to 0.85 sideways and 1.1 upwards, changing shape as well as size.
            deltas[i] = n * (0.25f + 0.25f * MathF.Abs(n.Y));
        }
        // Must stay the first shape added, because ShowcaseSwell drives index 0; the deltas run
        // parallel to the vertices.
        sphere.AddBlendShape("Swell", deltas);
        var obj = new SceneObject("Blend Shape");
        obj.Transform.LocalPosition = position;
        var skin = obj.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = sphere;
        skin.SharedMaterial = new Material("Coral", new Color(1f, 0.45f, 0.35f));
        // Has to sit on the same object as the skinned renderer, which it looks up when it starts;
        // without one it does nothing.
        obj.AddComponent<ShowcaseSwell>();
    }
}
