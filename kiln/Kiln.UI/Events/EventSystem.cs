using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// Routes the primary pointer to what is under it every frame (after routines, in the update phase): an
/// interface graphic first, topmost first, else a scene collider on the main camera's ray. It sends the
/// enter, exit, down, up, click, initialize-potential-drag, begin-drag, drag, end-drag, drop and scroll events
/// to the handler interfaces, and keeps the input focus. Created when first used or when a canvas appears.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private const float MultiClickInterval = 0.3f;

    private readonly PointerEventData _pointer = new();

    /// <summary>The system of the running engine, created on first read; null when no engine runs. Components leave through <see cref="Component.ExistingSystem{T}"/>, which never creates one.</summary>
    public static EventSystem? Current => Engine.Current?.GetSystem<EventSystem>();

    /// <summary>After the interface system's layout phase and before tweens.</summary>
    public override int Order => -50;

    /// <summary>How far, in screen pixels, the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer's record as of this frame.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The object holding the input focus (a focused input field), or null.</summary>
    public SceneObject? FocusedObject { get; private set; }

    private SceneObject? _keyboardOwner;
    private int _keyboardReleasedFrame = -1;

    /// <summary>The object that holds the keyboard (an overlay such as the developer console while it is open), or null.</summary>
    public SceneObject? KeyboardOwner => KObject.Live(_keyboardOwner) ? _keyboardOwner : null;

    /// <summary>
    /// True when the game's own key and button handling must leave the input alone this frame: an owner holds the
    /// keyboard, the owner let it go during this frame (so the key that closed an overlay does nothing more), or an
    /// input field has the focus.
    /// </summary>
    public bool IsKeyboardTaken =>
        KeyboardOwner is not null
        || _keyboardReleasedFrame == Engine.Clock.FrameCount
        || (KObject.Live(FocusedObject) && FocusedObject.GetComponent<InputField>() is { IsFocused: true });

    /// <summary>Gives the keyboard to <paramref name="owner"/> until it lets go (or is destroyed).</summary>
    public void TakeKeyboard(SceneObject owner) => _keyboardOwner = owner;

    /// <summary>Lets go of the keyboard if <paramref name="owner"/> holds it; the game gets it back from the next frame on.</summary>
    public void ReleaseKeyboard(SceneObject owner)
    {
        if (_keyboardOwner != owner) return;
        _keyboardOwner = null;
        _keyboardReleasedFrame = Engine.Clock.FrameCount;
    }

    private UISystem Interface => Engine.GetSystem<UISystem>();

    protected override void Initialize() => Engine.GetSystem<UISystem>();

    /// <summary>Lists every interface graphic under <paramref name="screenPoint"/> that takes pointer hits, topmost first, then the scene object behind them if any.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        Interface.RaycastAll(screenPoint, results);
        if (SceneRaycast(screenPoint) is { } sceneHit) results.Add(sceneHit);
    }

    /// <summary>True when an interface graphic that takes pointer hits is under the pointer.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    public bool IsPointerOverUI(Vector2 screenPoint) => Interface.RaycastTop(screenPoint) is not null;

    /// <summary>Moves the input focus to <paramref name="obj"/> (null: nowhere), telling the old and the new holder.</summary>
    public void SetFocus(SceneObject? obj)
    {
        if (obj == FocusedObject) return;
        var old = FocusedObject;
        FocusedObject = obj;
        if (KObject.Live(old)) NotifyFocus(old, gained: false);
        if (KObject.Live(obj) && FocusedObject == obj) NotifyFocus(obj, gained: true);
    }

    protected override void Update()
    {
        if (FocusedObject is not null && (!KObject.Live(FocusedObject) || !FocusedObject.ActiveInHierarchy)) FocusedObject = null;
        var d = _pointer;
        var position = Input.PointerPosition;
        d.Delta = Input.PointerDelta;
        d.Position = position;
        d.ScrollDelta = new Vector2(0f, Input.ScrollDelta);
        var hit = Raycast(position);
        d.PointerCurrentRaycast = hit ?? default;
        var target = hit?.SceneObject;

        UpdateHover(d, target);
        if (Input.GetPointerDown(0)) Press(d, target, hit ?? default);
        if (Input.GetPointerHeld(0) || Input.GetPointerUp(0)) ProcessDrag(d);
        if (Input.GetPointerUp(0)) Release(d, target);
        if (d.ScrollDelta != Vector2.Zero) ExecuteEvents.ExecuteHierarchy(target, d, ExecuteEvents.Scroll);
    }

    protected override void SceneUnloading(Scene scene)
    {
        ResetPointer();
        if (FocusedObject?.Scene == scene) FocusedObject = null;
    }

    private RaycastResult? Raycast(Vector2 position)
    {
        var graphic = Interface.RaycastTop(position);
        if (graphic is not null) return new RaycastResult(graphic.SceneObject, graphic, null, new Vector3(position, 0f), 0f);
        return SceneRaycast(position);
    }

    /// <summary>The nearest scene collider on the main camera's ray through <paramref name="position"/>, within its far plane.</summary>
    private static RaycastResult? SceneRaycast(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(position);
        float alongView = MathF.Max(Vector3.Dot(ray.Direction, camera.Transform.Forward), 1e-4f);
        if (!Physics.Raycast(ray, out var hit, camera.FarClipPlane / alongView)) return null;
        return new RaycastResult(hit.SceneObject, null, hit.Collider, hit.Point, hit.Distance);
    }

    private void Press(PointerEventData d, SceneObject? target, RaycastResult hit)
    {
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.PressPosition = d.Position;
        d.PointerPressRaycast = hit;

        SetFocus(ExecuteEvents.GetEventHandler<IFocusHandler>(target));
        var pressed = ExecuteEvents.ExecuteHierarchy(target, d, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.RealTimeSinceStartup;
        d.ClickCount = pressed is not null && pressed == d.PointerPress && now - d.ClickTime < MultiClickInterval ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        d.PointerPress = pressed;
        d.RawPointerPress = target;
        d.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (d.PointerDrag is not null) ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.InitializePotentialDrag);
    }

    private void ProcessDrag(PointerEventData d)
    {
        if (!KObject.Live(d.PointerDrag)) return;
        if (!d.Dragging && (!d.UseDragThreshold || Vector2.DistanceSquared(d.PressPosition, d.Position) >= DragThreshold * DragThreshold))
        {
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.BeginDrag);
            d.Dragging = true;
        }
        if (!d.Dragging || !d.IsPointerMoving) return;
        if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
        {
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
            d.EligibleForClick = false;
            d.PointerPress = null;
            d.RawPointerPress = null;
        }
        ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.Drag);
    }

    private static void Release(PointerEventData d, SceneObject? target)
    {
        ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (d.PointerPress is not null && d.PointerPress == clickHandler && d.EligibleForClick)
            ExecuteEvents.Execute(d.PointerPress, d, ExecuteEvents.PointerClick);
        if (d.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(target, d, ExecuteEvents.Drop);
            ExecuteEvents.Execute(d.PointerDrag, d, ExecuteEvents.EndDrag);
        }
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came over, below their common ancestor.</summary>
    private static void UpdateHover(PointerEventData d, SceneObject? target)
    {
        if (!KObject.Live(target)) target = null;
        if (target == d.PointerEnter && (target is null || d.HoveredList.Count > 0)) return;

        var common = CommonAncestor(d.PointerEnter, target);
        var hovered = d.HoveredList;
        int left = hovered.Count;
        for (int i = 0; i < hovered.Count; i++)
        {
            if (hovered[i] == common)
            {
                left = i;
                break;
            }
            ExecuteEvents.Execute(hovered[i], d, ExecuteEvents.PointerExit);
        }
        hovered.RemoveRange(0, left);
        d.PointerEnter = target;
        if (target is null) return;
        int insertAt = 0;
        for (var t = target.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            var obj = t.SceneObject;
            hovered.Insert(insertAt++, obj);
            ExecuteEvents.Execute(obj, d, ExecuteEvents.PointerEnter);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (!KObject.Live(a) || !KObject.Live(b)) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    private void ResetPointer()
    {
        var d = _pointer;
        d.HoveredList.Clear();
        d.PointerEnter = d.PointerPress = d.RawPointerPress = d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    private static void NotifyFocus(SceneObject obj, bool gained)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not IFocusHandler handler) continue;
            try
            {
                if (gained) handler.OnFocusGained();
                else handler.OnFocusLost();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Focus change of {obj} failed", obj);
            }
        }
    }
}
