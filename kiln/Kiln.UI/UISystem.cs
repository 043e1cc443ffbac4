using System.Numerics;

namespace Kiln.UI;

/// <summary>
/// The interface's per-engine service: it lays out every enabled <see cref="Canvas"/>, collects what to draw
/// into <see cref="DrawList"/> and what takes pointer hits, at the start of the render phase and whenever the
/// event system needs fresh rectangles. Created when the first canvas is enabled.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private static readonly EngineLocal<ChangeCount> s_changes = new(static () => new ChangeCount());

    private readonly List<Canvas> _canvases = new();
    private readonly WalkGuard _canvasWalks = new("the interface's canvas list");
    private readonly List<RaycastTarget> _targets = new();
    private int _refreshedVersion = -1;
    private int _refreshedHierarchy = -1;

    /// <summary>Before the backend's drawing systems.</summary>
    public override int Order => -100;

    /// <summary>Text measurement used for layout and wrapping; the backend sets the metrics of its font.</summary>
    public IFontMetrics FontMetrics { get; set; } = FixedWidthFontMetrics.Default;

    /// <summary>What to draw, in order, as of the last refresh.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The system of the running engine, created on first read; null when no engine runs. Components leave through <see cref="Component.ExistingSystem{T}"/>, which never creates one.</summary>
    public static UISystem? Current => Engine.Current?.GetSystem<UISystem>();

    internal static IFontMetrics CurrentFontMetrics => Engine.Current?.FindSystem<UISystem>()?.FontMetrics ?? FixedWidthFontMetrics.Default;

    /// <summary>Records that a rectangle, graphic or mask changed, so the next on-demand refresh does not skip.</summary>
    internal static void MarkChanged()
    {
        if (s_changes.ValueIfRunning is { } changes) changes.Count++;
    }

    /// <summary>Brings up the event system with the interface, so that canvases take pointer events.</summary>
    protected override void Initialize() => Engine.GetSystem<EventSystem>();

    protected override void Render() => Refresh();

    /// <summary>Lays out every canvas and collects the draw commands and pointer targets now.</summary>
    public void Refresh()
    {
        using var walk = _canvasWalks.Walk();
        SortCanvases();
        DrawList.Clear();
        _targets.Clear();
        var screen = Canvas.ScreenPixels;
        var metrics = FontMetrics;
        foreach (var canvas in _canvases)
        {
            canvas.LayoutRoot(screen);
            LayoutPass.LayoutChildren(canvas.RectTransform);
            Collect(canvas.RectTransform, 1f, true, false, default, metrics);
        }
        _refreshedVersion = s_changes.Of(Engine).Count;
        _refreshedHierarchy = Transform.HierarchyVersion;
    }

    /// <summary>
    /// Refreshes unless nothing the system tracks (rectangles, graphics, masks, canvases, the hierarchy) has
    /// changed since the last refresh; a transform moved by other code shows at the next render refresh.
    /// </summary>
    internal void RefreshIfStale()
    {
        if (_refreshedVersion == s_changes.Of(Engine).Count && _refreshedHierarchy == Transform.HierarchyVersion) return;
        Refresh();
    }

    /// <summary>Adds every interface graphic under <paramref name="screenPoint"/> that takes pointer hits, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        RefreshIfStale();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Hits(screenPoint))
                results.Add(new RaycastResult(_targets[i].Graphic.SceneObject, _targets[i].Graphic, null, new Vector3(screenPoint, 0f), 0f));
        }
    }

    /// <summary>The topmost interface graphic under <paramref name="screenPoint"/> that takes pointer hits, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        RefreshIfStale();
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (_targets[i].Hits(screenPoint)) return _targets[i].Graphic;
        return null;
    }

    internal void AddCanvas(Canvas canvas)
    {
        _canvasWalks.ThrowIfWalking("enabled", canvas);
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        MarkChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvasWalks.ThrowIfWalking("disabled", canvas);
        _canvases.Remove(canvas);
        MarkChanged();
    }

    /// <summary>Stable insertion sort by sort order; canvases are few.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void Collect(RectTransform rect, float alpha, bool blocks, bool clipped, Rect clip, IFontMetrics metrics)
    {
        var obj = rect.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        var context = new UIDrawContext(rect.Transform.LocalToWorldMatrix, alpha, clipped, clip);
        bool masks = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    if (alpha > 0f) graphic.Emit(DrawList, context, metrics);
                    if (graphic.RaycastTarget && blocks) _targets.Add(new RaycastTarget(graphic, clipped, clip));
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masks = true;
                    break;
            }
        }
        if (masks)
        {
            var area = rect.ScreenRect;
            clip = clipped ? clip.Intersect(area) : area;
            clipped = true;
        }
        var t = rect.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutPass.Child(t, i) is { } child) Collect(child, alpha, blocks, clipped, clip, metrics);
    }

    /// <summary>A graphic that takes pointer hits, with the clip rectangle of the masks above it.</summary>
    private readonly record struct RaycastTarget(Graphic Graphic, bool Clipped, Rect Clip)
    {
        public bool Hits(Vector2 screenPoint) =>
            KObject.Live(Graphic) && Graphic.IsActiveAndEnabled
            && (!Clipped || Clip.Contains(screenPoint))
            && Graphic.RectTransform.ContainsScreenPoint(screenPoint);
    }

    /// <summary>How often, in one engine, a rectangle, graphic or mask changed.</summary>
    private sealed class ChangeCount
    {
        public int Count;
    }
}
