using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// What one engine draws: the enabled cameras in drawing order, the renderers, lights, world texts and particle
/// systems of active objects, the ambient colour and the screen. Each render phase starts a culling round; the
/// round culls every enabled camera when something first asks what is visible in it (<see cref="VisibleRenderers"/>,
/// <see cref="Renderer.IsVisible"/>: the drawing backend in the render phase, the picker and tests later), so a
/// headless run that never asks never culls.
/// </summary>
/// <remarks>
/// The lists are spans over the system's own storage: read them in the render phase and do not keep them. A
/// walk is opened with <see cref="Walk"/>; enabling, disabling or destroying a camera, light, world text or
/// renderer while one is open throws. A drawing backend runs as a system with an
/// <see cref="EngineSystem.Order"/> above <see cref="CullingOrder"/> and walks inside <see cref="Walk"/>.
/// </remarks>
public sealed class RenderWorld : EngineSystem
{
    /// <summary>The order of the culling pass within the render phase.</summary>
    public const int CullingOrder = 1000;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _camerasByDepth = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<WorldText> _texts = new();
    private readonly WalkGuard _walks = new("the render world");
    private bool _depthOrderDirty;

    public override int Order => CullingOrder;

    /// <summary>The system of the running engine, created on first read; null when no engine runs. Components leave through <see cref="Component.ExistingSystem{T}"/>, which never creates one.</summary>
    public static RenderWorld? Current => Engine.Current?.GetSystem<RenderWorld>();

    /// <summary>Opens a walk of the lists: until the scope is disposed, a change to them throws instead of corrupting the walk.</summary>
    public WalkGuard.Scope Walk() => _walks.Walk();

    /// <summary>The screen drawn to: headless defaults until the backend sets it.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The light every lit surface receives from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>The sky a camera that clears to the skybox draws: this colour at the top of the view...</summary>
    public Color SkyTop { get; set; } = Color.FromBytes(92, 143, 217);

    /// <summary>...fading to this one at the horizon, and back towards the top colour below it (where no ground hides it).</summary>
    public Color SkyHorizon { get; set; } = Color.FromBytes(200, 222, 242);

    /// <summary>The colour meshes fade into with distance from the camera, from <see cref="FogStart"/> to <see cref="FogEnd"/>.</summary>
    public Color FogColor { get; set; } = Color.FromBytes(200, 222, 242);

    /// <summary>Depth before the camera where the fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Depth where the fog hides everything; no fog while it is not beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; }

    private bool _roundCulled;

    /// <summary>Increases with every render phase; a renderer is visible when the culling of the current round saw it.</summary>
    public int CullRound { get; private set; }

    /// <summary>Enabled cameras in drawing order: ascending depth, then the order they were enabled in.</summary>
    public ReadOnlySpan<Camera> Cameras
    {
        get
        {
            if (_depthOrderDirty) SortCameras();
            return CollectionsMarshal.AsSpan(_camerasByDepth);
        }
    }

    /// <summary>Enabled renderers of active objects, in no particular order.</summary>
    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(_renderers);

    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);

    public ReadOnlySpan<WorldText> WorldTexts => CollectionsMarshal.AsSpan(_texts);

    /// <summary>Enabled particle systems of active objects; draw each one's <see cref="ParticleSystem.Particles"/>.</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => Engine.GetSystem<ParticleSimulation>().Systems;

    /// <summary>The renderers the culling of the current round found in <paramref name="camera"/>'s view.</summary>
    public ReadOnlySpan<Renderer> VisibleRenderers(Camera camera)
    {
        EnsureCulled();
        return CollectionsMarshal.AsSpan(camera.Visible);
    }

    /// <summary>Culls every enabled camera once per round, at the first question about what is visible.</summary>
    internal void EnsureCulled()
    {
        if (_roundCulled || CullRound == 0) return;
        _roundCulled = true;
        using var walk = Walk();
        foreach (var camera in Cameras) Cull(camera);
    }

    internal Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>
    /// Culls the renderers against one camera: those on its layers whose bounds touch its view volume and lie
    /// within their <see cref="Renderer.CullDistance"/> of it join its visible list and count as visible in this
    /// round, unless they are to be destroyed at the end of the frame (a level cleared for the next one is not drawn
    /// beside it). A camera whose <see cref="CameraRenderSettings"/> turn the scene off gets none.
    /// </summary>
    public void Cull(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var visible = camera.Visible;
        visible.Clear();
        if (!camera.IsActiveAndEnabled || camera.GetComponent<CameraRenderSettings>() is { RenderScene: false }) return;
        if (CullRound == 0)
        {
            CullRound = 1;
            _roundCulled = true;
        }
        var frustum = camera.Frustum;
        int mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        bool leaving = Engine.Destroyer.HasPending;
        foreach (var r in _renderers)
        {
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || (leaving && IsLeaving(r))) continue;
            var bounds = r.Bounds;
            if (bounds.SqrDistance(eye) > r.CullDistance * r.CullDistance || !frustum.Intersects(bounds)) continue;
            r.MarkVisible(CullRound);
            visible.Add(r);
        }
        camera.VisibleRoom.Keep(visible);
    }

    /// <summary>True when the renderer, its object or one of the object's parents is to be destroyed at the end of the frame: it is not drawn in it.</summary>
    private static bool IsLeaving(Renderer renderer)
    {
        if (renderer.DestroyRequested) return true;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.DestroyRequested) return true;
        return false;
    }

    /// <summary>Ends the round; the lists keep room for what the copies made ahead hold, so a frame that places them (a body, a row of gates) does not grow them.</summary>
    protected internal override void Render()
    {
        CullRound++;
        _roundCulled = false;
        int coming = Engine.FindSystem<TemplateStock>()?.ReadyComponents ?? 0;
        _renderers.EnsureCapacity(_renderers.Count + coming);
        _texts.EnsureCapacity(_texts.Count + coming);
    }

    internal void Add(RenderWorldMember member)
    {
        _walks.ThrowIfWalking("enabled", member);
        switch (member)
        {
            case Camera camera:
                _cameras.Add(camera);
                _camerasByDepth.Add(camera);
                _depthOrderDirty = true;
                break;
            case Light light: _lights.Add(light); break;
            case WorldText text: _texts.Add(text); break;
        }
    }

    internal void Remove(RenderWorldMember member)
    {
        _walks.ThrowIfWalking("disabled", member);
        switch (member)
        {
            case Camera camera:
                _cameras.Remove(camera);
                _camerasByDepth.Remove(camera);
                camera.Visible.Clear();
                break;
            case Light light: _lights.Remove(light); break;
            case WorldText text: _texts.Remove(text); break;
        }
    }

    internal void CameraOrderChanged() => _depthOrderDirty = true;

    internal void Add(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0) return;
        _walks.ThrowIfWalking("enabled", renderer);
        renderer.RenderSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        int slot = renderer.RenderSlot;
        if (slot < 0) return;
        _walks.ThrowIfWalking("disabled", renderer);
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.RenderSlot = slot;
        _renderers.RemoveAt(last);
        renderer.RenderSlot = -1;
    }

    /// <summary>Stable insertion sort by depth: few cameras, no allocation.</summary>
    private void SortCameras()
    {
        _depthOrderDirty = false;
        _camerasByDepth.Clear();
        foreach (var camera in _cameras)
        {
            int i = _camerasByDepth.Count;
            while (i > 0 && _camerasByDepth[i - 1].Depth > camera.Depth) i--;
            _camerasByDepth.Insert(i, camera);
        }
    }
}
