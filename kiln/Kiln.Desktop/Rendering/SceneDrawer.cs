using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Draws the scene for every enabled camera in depth order: its clear, then the opaque meshes (in instanced
/// batches, the small ones in a <see cref="SceneBatch"/>), then blended meshes, sprites, particle systems and world
/// texts from back to front through the scene batch.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly DesktopGraphics _graphics;
    private readonly MeshBatcher _batcher = new();
    private readonly InstanceBuffer _instances = new();
    private readonly SceneBatch _batch;
    private readonly List<Blended> _blended = new();
    private RoomAhead _blendedRoom;
    private readonly Comparison<Blended> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    /// <summary>What every particle samples: a soft round spot.</summary>
    public Kiln.Texture2D ParticleTexture { get; } = ProceduralTexture.Icon(IconShape.Circle, 32, Color.White, "Particle");
    private long _prepareTicks, _submitTicks;
    private int _drawCalls;

    public SceneDrawer(DesktopGraphics graphics)
    {
        _graphics = graphics;
        _batch = new SceneBatch(graphics.Lit);
    }

    public MeshCache Meshes { get; } = new();

    public TextureCache Textures { get; } = new();

    /// <summary>Draws every camera of <paramref name="world"/>; returns the time split and draw calls of the frame.</summary>
    public (TimeSpan Prepare, TimeSpan Submit, int DrawCalls) Draw(RenderWorld world, int width, int height)
    {
        _prepareTicks = _submitTicks = 0;
        _drawCalls = 0;
        using var walk = world.Walk();
        SetLight(world);
        foreach (var camera in world.Cameras) DrawCamera(world, camera, width, height);
        Meshes.EndFrame();
        if (Time.FrameCount % 60 == 0) Textures.ReleaseDestroyed();
        return (Stopwatch.GetElapsedTime(0, _prepareTicks), Stopwatch.GetElapsedTime(0, _submitTicks), _drawCalls);
    }

    private void DrawCamera(RenderWorld world, Camera camera, int width, int height)
    {
        long t0 = Stopwatch.GetTimestamp();
        Clear(world, camera, width, height);
        var transform = camera.Transform;
        var view = SpaceConversion.View(transform.Position, transform.Rotation);
        var projection = SpaceConversion.Perspective(camera.FieldOfView, (float)width / height, camera.NearClipPlane, camera.FarClipPlane);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        long t1 = Stopwatch.GetTimestamp();
        _submitTicks += t1 - t0;

        var worldToCamera = camera.WorldToCameraMatrix;
        foreach (var renderer in world.VisibleRenderers(camera)) Collect(renderer, transform.Position, worldToCamera);
        foreach (var text in world.WorldTexts) CollectAt(text, text.Transform.Position, camera, worldToCamera);
        foreach (var system in world.ParticleSystems)
            if (system.ParticleCount > 0) CollectAt(system, system.Transform.Position, camera, worldToCamera);
        _blended.Sort(_farthestFirst);
        long t2 = Stopwatch.GetTimestamp();
        _prepareTicks += t2 - t1;

        _drawCalls += _batcher.Flush(_graphics.Lit, _instances, _batch, Textures);
        DrawBlended(transform);
        _drawCalls += _batch.TakeDrawCalls();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        _blendedRoom.Keep(_blended);
        _blended.Clear();
        _submitTicks += Stopwatch.GetTimestamp() - t2;
    }

    /// <summary>Queues a blended item that is not culled by bounds, when it lies in front of the camera and on its layers.</summary>
    private void CollectAt(Behaviour item, Vector3 position, Camera camera, in Matrix4x4 worldToCamera)
    {
        // A layer is a bit in the mask: layer 3 is drawn when bit value 8 is set.
        if (!item.IsActiveAndEnabled || (camera.CullingMask & (1 << item.SceneObject.Layer)) == 0) return;
        // Camera space looks along +Z here, so a positive Z is the distance ahead and zero or less
        // is beside or behind the camera.
        float depth = Vector3.Transform(position, worldToCamera).Z;
        if (depth > 0f) _blended.Add(new Blended(depth, item, 0));
    }

    /// <summary>
    /// A solid colour, or the sky: its top colour at the top of the view fading to the horizon colour at the
    /// horizon's line (where the level ground meets the far distance), then back towards the top colour below it.
    /// </summary>
    private static void Clear(RenderWorld world, Camera camera, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(camera.BackgroundColor.WithAlpha(1f).ToRaylib());
            return;
        }
        var top = world.SkyTop.WithAlpha(1f);
        var horizon = world.SkyHorizon.WithAlpha(1f);
        int line = (int)MathF.Round(HorizonFromTop(camera) * height);
        var below = Color.Lerp(horizon, top, 0.5f).ToRaylib();
        Raylib.ClearBackground(horizon.ToRaylib());
        if (line > 0) Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(line, height), top.ToRaylib(), horizon.ToRaylib());
        if (line < height) Raylib.DrawRectangleGradientV(0, Math.Max(line, 0), width, height - Math.Max(line, 0), horizon.ToRaylib(), below);
    }

    /// <summary>Where the horizon crosses the view, as a share of its height from the top (below 0 or above 1 when out of view).</summary>
    private static float HorizonFromTop(Camera camera)
    {
        var forward = camera.Transform.Forward;
        float flat = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        if (flat < 1e-4f) return forward.Y > 0f ? 2f : -1f;
        float tanHalf = MathF.Tan(camera.FieldOfView * KMath.Deg2Rad * 0.5f);
        float ndc = forward.Y / flat / tanHalf;
        return 0.5f + 0.5f * Math.Clamp(ndc, -4f, 4f);
    }

    /// <summary>The first enabled light and the ambient colour, the same for every camera of the frame.</summary>
    private void SetLight(RenderWorld world)
    {
        var ambient = world.AmbientColor;
        var direction = -Vector3.UnitY;
        var color = Vector3.Zero;
        foreach (var light in world.Lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            direction = light.Direction;
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        _graphics.Lit.SetLight(SpaceConversion.Point(direction), color, new Vector3(ambient.R, ambient.G, ambient.B));
        var fog = world.FogColor;
        _graphics.Lit.SetFog(new Vector3(fog.R, fog.G, fog.B), world.FogStart, world.FogEnd);
    }

    /// <summary>
    /// A mesh renderer whose DrawnMesh gives null for this eye position matches no case and queues
    /// nothing.
    /// </summary>
    private void Collect(Renderer renderer, Vector3 eye, in Matrix4x4 worldToCamera)
    {
        switch (renderer)
        {
            case MeshRenderer r when r.DrawnMesh(eye) is { } mesh:
                CollectMesh(r, mesh, null, worldToCamera);
                break;
            case SkinnedMeshRenderer { SharedMesh: { } mesh } r:
                CollectMesh(r, mesh, r, worldToCamera);
                break;
            case SpriteRenderer sprite:
                _blended.Add(new Blended(Depth(sprite, worldToCamera), sprite, 0));
                break;
        }
    }

    private void CollectMesh(Renderer renderer, Mesh mesh, SkinnedMeshRenderer? skin, in Matrix4x4 worldToCamera)
    {
        if (mesh.SubMeshCount == 0 || mesh.VertexCount == 0) return;
        var localToWorld = renderer.Transform.LocalToWorldMatrix;
        int slots = Math.Max(renderer.MaterialCount, 1);
        for (int slot = 0; slot < slots; slot++)
        {
            var mode = renderer.GetSharedMaterial(slot)?.Mode ?? MaterialMode.Lit;
            if (mode == MaterialMode.Transparent)
            {
                _blended.Add(new Blended(Depth(renderer, worldToCamera), renderer, slot));
                continue;
            }
            var gpu = Upload(mesh, skin, Math.Min(slot, mesh.SubMeshCount - 1));
            if (gpu is null) continue;
            _batcher.Add(gpu, renderer.DrawnTexture(slot), renderer.DrawnColor(slot), mode == MaterialMode.Lit, localToWorld);
        }
    }

    /// <summary>
    /// Blend-shape renderers need uploads of their own because their vertices differ from those of
    /// the shared mesh.
    /// </summary>
    private GpuMesh? Upload(Mesh mesh, SkinnedMeshRenderer? skin, int subMesh) =>
        skin is null ? Meshes.Get(mesh, subMesh) : Meshes.Get(skin, mesh, subMesh);

    /// <summary>
    /// Measured at the centre of the bounds, so a large mesh is sorted as a single point.
    /// </summary>
    private static float Depth(Renderer renderer, in Matrix4x4 worldToCamera) =>
        Vector3.Transform(renderer.Bounds.Center, worldToCamera).Z;

    /// <summary>
    /// The blended items from back to front, all through the scene batch, so their order holds and they share its
    /// calls; a sub-mesh too large for a batch run is drawn on its own in its turn.
    /// </summary>
    private void DrawBlended(Transform camera)
    {
        if (_blended.Count == 0) return;
        Rlgl.DisableDepthMask();
        var cameraRight = camera.Right;
        var cameraUp = camera.Up;
        var eye = SpaceConversion.Point(camera.Position);
        foreach (var item in _blended)
        {
            switch (item.Item)
            {
                case WorldText text:
                    WorldTextDrawer.Draw(text, _graphics.Fonts, _batch, eye, cameraRight, cameraUp);
                    break;
                case SpriteRenderer sprite:
                    DrawSprite(sprite, eye);
                    break;
                case ParticleSystem system:
                    DrawParticles(system, eye, cameraRight, cameraUp);
                    break;
                case Renderer renderer:
                    DrawBlendedMesh(renderer, item.Slot, camera.Position);
                    break;
            }
        }
        _batch.Flush();
        Rlgl.EnableDepthMask();
    }

    private void DrawBlendedMesh(Renderer renderer, int slot, Vector3 eye)
    {
        var (mesh, skin) = renderer switch
        {
            MeshRenderer m => (m.DrawnMesh(eye), (SkinnedMeshRenderer?)null),
            SkinnedMeshRenderer s => (s.SharedMesh, s),
            _ => (null, null),
        };
        if (mesh is null) return;
        var gpu = Upload(mesh, skin, Math.Min(slot, mesh.SubMeshCount - 1));
        if (gpu is null) return;
        var color = renderer.DrawnColor(slot);
        var texture = renderer.DrawnTexture(slot);
        if (gpu.FitsBatch)
        {
            var region = Textures.Region(texture, gpu.Geometry.UvInsideUnitSquare);
            _batch.AddMesh(gpu.Positions, gpu.Normals, mesh.UV, gpu.Geometry, SpaceConversion.InstanceModel(renderer.Transform.LocalToWorldMatrix),
                new Vector4(color.R, color.G, color.B, color.A), region, lit: false);
            return;
        }
        _batch.Flush();
        var material = _graphics.Lit.Single(texture is not null, lit: false);
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.Get(texture);
        }
        Raylib.DrawMesh(gpu.Mesh, material, SpaceConversion.Model(renderer.Transform.LocalToWorldMatrix));
        _drawCalls++;
    }

    private void DrawSprite(SpriteRenderer sprite, Vector3 eye)
    {
        var m = sprite.Transform.LocalToWorldMatrix;
        var half = sprite.Size / 2f;
        Vector3 At(float x, float y) => SpaceConversion.Point(Vector3.Transform(new Vector3(x, y, 0f), m));
        var color = (sprite.Color * sprite.DrawnColor()).ToRaylib();
        var texture = Textures.Region(sprite.Texture ?? sprite.DrawnTexture(), uvInsideUnitSquare: true);
        _batch.AddQuad(texture, 0, eye, At(-half.X, -half.Y), At(half.X, -half.Y), At(half.X, half.Y), At(-half.X, half.Y), Vector2.Zero, Vector2.One, color);
    }

    /// <summary>Each particle as a soft round quad turned to the camera, of its size and colour.</summary>
    private void DrawParticles(ParticleSystem system, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        var texture = Textures.Region(ParticleTexture, uvInsideUnitSquare: true);
        var toWorld = system.SimulationToWorld;
        foreach (ref readonly var p in system.Particles)
        {
            var centre = Vector3.Transform(p.Position, toWorld);
            var r = cameraRight * (p.Size / 2f);
            var u = cameraUp * (p.Size / 2f);
            _batch.AddQuad(texture, 0, eye,
                SpaceConversion.Point(centre - r - u), SpaceConversion.Point(centre + r - u),
                SpaceConversion.Point(centre + r + u), SpaceConversion.Point(centre - r + u),
                Vector2.Zero, Vector2.One, p.Color.ToRaylib());
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        _instances.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
    }

    /// <summary>A blended renderer (with its material slot), world text or particle system, at its depth before the camera.</summary>
    private readonly record struct Blended(float Depth, Behaviour Item, int Slot);
}
