using System.Globalization;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>
/// The console's performance overlay: frames per second, a graph of recent frame times, managed memory and
/// garbage-collection counts. The texts are refreshed twice a second; the graph every frame.
/// </summary>
public sealed class PerformanceOverlay : Behaviour
{
    /// <summary>The frame time that fills a graph bar, in seconds (two frames at 60 per second).</summary>
    public const float GraphCeiling = 1f / 30f;

    private const float TextInterval = 0.5f;

    public Text? fpsText;
    public Text? memoryText;

    /// <summary>The graph's bars, oldest first; each is resized to its frame's time.</summary>
    public List<RectTransform> bars = new();

    private readonly float[] _frameTimes = new float[120];
    private int _next;
    private float _sinceText;
    private int _framesSinceText;

    /// <summary>The mean frames per second over the last text interval.</summary>
    public float FramesPerSecond { get; private set; }

    protected override void OnEnable()
    {
        _sinceText = 0f;
        _framesSinceText = 0;
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        _frameTimes[_next] = dt;
        _next = (_next + 1) % _frameTimes.Length;
        _sinceText += dt;
        _framesSinceText++;
        ShowGraph();
        if (_sinceText < TextInterval) return;
        FramesPerSecond = _framesSinceText / _sinceText;
        _sinceText = 0f;
        _framesSinceText = 0;
        ShowTexts();
    }

    private void ShowGraph()
    {
        int count = bars.Count;
        for (int i = 0; i < count; i++)
        {
            int index = (_next - count + i + _frameTimes.Length * 2) % _frameTimes.Length;
            float fill = Math.Clamp(_frameTimes[index] / GraphCeiling, 0.02f, 1f);
            var bar = bars[i];
            if (bar.AnchorMax.Y != fill) bar.AnchorMax = bar.AnchorMax with { Y = fill };
        }
    }

    private void ShowTexts()
    {
        var invariant = CultureInfo.InvariantCulture;
        if (KObject.Live(fpsText))
            fpsText.Value = string.Create(invariant, $"{FramesPerSecond:0} FPS  {1000f / Math.Max(FramesPerSecond, 0.001f):0.0} ms");
        if (KObject.Live(memoryText))
            memoryText.Value = string.Create(invariant,
                $"Managed {GC.GetTotalMemory(false) / (1024f * 1024f):0.0} MB  GC {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }
}
