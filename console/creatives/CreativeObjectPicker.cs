using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Creatives;

/// <summary>
/// Picks a scene object by tapping it while the live-debug page is shown, then recolours, rescales or hides it
/// from the console. Taps over the live-debug page itself pick nothing.
/// </summary>
public sealed class CreativeObjectPicker : Behaviour
{
    /// <summary>The interface element whose area never picks: the live-debug page.</summary>
    public const string LiveDebugElementName = "LiveDebug";

    private const float MaxDistance = 1000f;

    private static readonly EngineLocal<PickState> s_state = new(static () => new PickState());

    /// <summary>What the running engine's picker picked last.</summary>
    private static SceneObject? currentlyPicked
    {
        get => s_state.ValueIfRunning?.Picked;
        set => s_state.Value.Picked = value;
    }

    private static List<Renderer> currentlyPickedRenderersCache
    {
        get => s_state.Value.Renderers;
        set => s_state.Value.Renderers = value;
    }

    private static List<RaycastHit> Hits => s_state.Value.Hits;

    private static List<RaycastResult> InterfaceHits => s_state.Value.InterfaceHits;

    private bool objectPickerActive;

    [DebuggableField("CreativeObjectPicker")]
    public bool ObjectPicker
    {
        get => objectPickerActive;
        set
        {
            objectPickerActive = value;
            if (!value) currentlyPicked = null;
        }
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An instance entry of the console, which applies it to the scene's picker.")]
    [DebuggableField("CreativeObjectPicker")]
    public string PickedObjectName => KObject.Live(currentlyPicked) ? currentlyPicked.Name : "";

    /// <summary>The colour of the first renderer's own material; writing sets every listed renderer's own material to it.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An instance entry of the console, which applies it to the scene's picker.")]
    [DebuggableField("CreativeObjectPicker")]
    public Color PickedObjectColor
    {
        get => LiveRenderers() is [var first, ..] ? first.Material.Color : default;
        set
        {
            foreach (var renderer in LiveRenderers()) renderer.Material.Color = value;
        }
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An instance entry of the console, which applies it to the scene's picker.")]
    [DebuggableField("CreativeObjectPicker")]
    public Vector3 PickedObjectScale
    {
        get => KObject.Live(currentlyPicked) ? currentlyPicked.Transform.LocalScale : Vector3.Zero;
        set
        {
            if (KObject.Live(currentlyPicked)) currentlyPicked.Transform.LocalScale = value;
        }
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An instance entry of the console, which applies it to the scene's picker.")]
    [DebuggableField("CreativeObjectPicker")]
    public bool PickedObjectVisible
    {
        get => LiveRenderers() is [var first, ..] && first.Enabled;
        set
        {
            foreach (var renderer in LiveRenderers()) renderer.Enabled = value;
        }
    }

    /// <summary>The picked object, or null.</summary>
    public static SceneObject? Picked => KObject.Live(currentlyPicked) ? currentlyPicked : null;

    /// <summary>True when an interface element named "LiveDebug" lies under the pointer; other elements do not block picking.</summary>
    public static bool IsPointerOverUIObject()
    {
        if (EventSystem.Current is not { } events) return false;
        InterfaceHits.Clear();
        events.RaycastAll(Input.PointerPosition, InterfaceHits);
        foreach (var hit in InterfaceHits)
        {
            if (!hit.IsInterface) continue;
            for (var t = hit.SceneObject.Transform; t is not null; t = t.Parent)
                if (t.SceneObject.Name == LiveDebugElementName) return true;
        }
        return false;
    }

    protected override void OnUpdate()
    {
        if (!objectPickerActive || LiveDebugModule.Instance is not { IsVisible: true } || !Input.GetPointerDown(0) || IsPointerOverUIObject()) return;
        if (ShownCamera() is not { } camera) return;
        Hits.Clear();
        Physics.RaycastAll(camera.ScreenPointToRay(Input.PointerPosition), Hits, MaxDistance);
        float nearest = float.PositiveInfinity;
        foreach (var hit in Hits)
        {
            var obj = hit.Collider.SceneObject;
            if (!ObjectIsVisible(obj) || !(hit.Distance < nearest)) continue;
            nearest = hit.Distance;
            currentlyPicked = obj;
            currentlyPickedRenderersCache = AllRenderers(obj);
        }
    }

    /// <summary>The camera the tester sees: the creative camera while it is active, else the game's main camera.</summary>
    private static Camera? ShownCamera()
    {
        var creative = Scene.FindFirst<CreativeCamera>();
        return creative is { IsActive: true, CameraComponent: { } shown } ? shown : Camera.Main;
    }

    private static bool ObjectIsVisible(SceneObject obj)
    {
        foreach (var renderer in AllRenderers(obj))
            if (renderer.IsVisible) return true;
        return false;
    }

    /// <summary>The renderers of the object and its active descendants, the object's own first, then the object's own renderer once more.</summary>
    private static List<Renderer> AllRenderers(SceneObject obj)
    {
        var list = obj.GetComponentsInChildren<Renderer>(includeInactive: false);
        if (obj.GetComponent<Renderer>() is { } own) list.Add(own);
        return list;
    }

    /// <summary>The listed renderers that still exist: an object destroyed since the pick is dropped from the list.</summary>
    private static List<Renderer> LiveRenderers()
    {
        currentlyPickedRenderersCache.RemoveAll(r => !KObject.Live(r));
        return currentlyPickedRenderersCache;
    }

    /// <summary>One engine's pick and the lists its searches reuse.</summary>
    private sealed class PickState
    {
        public SceneObject? Picked;
        public List<Renderer> Renderers = new();
        public readonly List<RaycastHit> Hits = new();
        public readonly List<RaycastResult> InterfaceHits = new();
    }
}
