/*
 * Builds a scrollable page of nested layout groups once, then measures it at three depths. The
 * setup creates the canvas, viewport, content column, groups and widgets from the top down through
 * one helper, runs a frame to lay them out, and checks the size of the result. Two benchmarks call
 * the interface system directly, for refreshing and for hit-testing, and the third runs a full
 * engine frame. They share the page and leave its content unchanged.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.UI;

namespace Morphrun.Bench.UI;

/// <summary>
/// A console-like page of 300 interface elements: a masked scroll view whose content column holds 20 groups,
/// each a header and a flow layout of 7 widgets (a background with a label). Measures the per-frame
/// layout and collection of draw commands, hit-testing under the pointer, and a whole headless frame.
/// </summary>
[MemoryDiagnoser]
public class ConsolePageBenchmark
{
    private const int Groups = 20;
    private const int WidgetsPerGroup = 7;

    private Engine _engine = null!;
    private UISystem _ui = null!;
    private readonly List<RaycastResult> _hits = new();

    /// <summary>Elements with a rectangle on the page, the canvas included.</summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { RunStartupHooks = false });
        _engine.Start();
        var canvas = new SceneObject("Console").AddComponent<Canvas>();
        var view = Element(canvas.Transform, "Viewport", Vector2.Zero, Vector2.One, Vector2.Zero);
        view.SceneObject.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.8f));
        view.SceneObject.AddComponent<RectMask>();
        // Anchored along the viewport's top edge with its pivot at the top, so the column grows
        // downwards as it fits itself to its groups.
        var content = Element(view.Transform, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 0f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = 10f; g.ControlChildCrossSize = true; g.FitToContent = true; });
        view.SceneObject.AddComponent<ScrollRect>(s => s.Content = content);
        for (int g = 0; g < Groups; g++)
        {
            var group = Element(content.Transform, $"Group {g}", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1000f, 100f));
            // The top padding keeps 60 units free above the widgets. In a group 1000 wide without
            // side padding, three widgets fit a line (3 * 320 + 2 * 10 = 980), so seven take three
            // lines.
            group.SceneObject.AddComponent<FlowLayout>(f => { f.PaddingTop = 60f; f.Spacing = 10f; f.LineSpacing = 10f; f.FitToContent = true; });
            for (int w = 0; w < WidgetsPerGroup; w++)
            {
                var widget = Element(group.Transform, $"Widget {g}.{w}", Vector2.Zero, Vector2.Zero, new Vector2(320f, 90f));
                widget.SceneObject.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.2f, 0.2f));
                widget.SceneObject.AddComponent<Button>();
                var label = Element(widget.Transform, "Label", Vector2.Zero, Vector2.One, Vector2.Zero);
                // The label covers its whole widget, so it is left out of hit-testing and the
                // pointer reaches the widget's own image and button.
                label.SceneObject.AddComponent<Text>(t => { t.Value = $"Field Number {w} Of Group {g}"; t.FontSize = 30f; t.RaycastTarget = false; });
            }
        }
        _ui = UISystem.Current!;
        // One frame lays the page out before the benchmarks use it; the hit test in particular
        // needs rectangles that are already placed.
        _engine.Frame(1f / 60f);
        ElementCount = CountElements(canvas.Transform);
        // The expected total is 303: canvas, viewport and content, plus 20 groups of 1 + 7 * 2
        // elements. Stopping below 300 prevents timing a page smaller than the benchmark names
        // claim.
        if (ElementCount < 300) throw new InvalidOperationException($"the page has {ElementCount} elements");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// Calls the refresh by itself, outside a frame, and returns the number of draw commands so
    /// that the result is used.
    /// </summary>
    [Benchmark(Description = "layout and draw list of a 300-element page")]
    public int LayoutAndCollect()
    {
        _ui.Refresh();
        return _ui.DrawList.Count;
    }

    [Benchmark(Description = "RaycastAll at one point of the page")]
    public int RaycastAll()
    {
        // The list is reused between calls, so it is cleared first and the count covers this call
        // alone.
        _hits.Clear();
        _ui.RaycastAll(new Vector2(100f, 700f), _hits);
        return _hits.Count;
    }

    [Benchmark(Description = "headless frame with the page on screen")]
    public void Frame() => _engine.Frame(1f / 60f);

    /// <summary>
    /// Anchors spread from zero to one with a zero size delta make an element fill its parent; with
    /// equal anchors the size delta is the element's own size.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        new SceneObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = sizeDelta;
        });

    /// <summary>
    /// Counts the given transform itself and then everything below it, so one without children
    /// gives 1.
    /// </summary>
    private static int CountElements(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountElements(t.GetChild(i));
        return count;
    }
}
