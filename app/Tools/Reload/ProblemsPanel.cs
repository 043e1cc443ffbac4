using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Morphrun.App.Tools.Reload;

/// <summary>
/// A small panel near the top of the screen, below the level and coin counters, that lists the problem lines of the level files that were refused, file by
/// file, above the game's own screens; hidden while every file is fine.
/// </summary>
internal sealed class ProblemsPanel
{
    public const string Title = "Level file problems (the old version is kept):";

    /// <summary>Lines shown per file at most; the rest are counted.</summary>
    public const int MaxLinesPerFile = 6;

    private readonly SortedDictionary<string, IReadOnlyList<string>> _problems = new(StringComparer.Ordinal);
    private SceneObject? _root;
    private Text? _text;

    /// <summary>The text the panel shows; empty while hidden.</summary>
    public string Shown => _root is { ActiveSelf: true } && _text is not null ? _text.Value : "";

    /// <summary>Shows <paramref name="lines"/> as the problems of <paramref name="file"/>; none clears them.</summary>
    public void Set(string file, IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) _problems.Remove(file);
        else _problems[file] = lines;
        Refresh();
    }

    private void Refresh()
    {
        if (_problems.Count == 0)
        {
            if (KObject.Live(_root)) _root.SetActive(false);
            return;
        }
        if (!KObject.Live(_root) || !KObject.Live(_text)) Build();
        var lines = new List<string> { Title };
        foreach (var (_, problems) in _problems)
        {
            lines.AddRange(problems.Take(MaxLinesPerFile));
            if (problems.Count > MaxLinesPerFile) lines.Add($"... and {problems.Count - MaxLinesPerFile} more lines in the log");
        }
        _text!.Value = string.Join("\n", lines);
        _root!.SetActive(true);
    }

    private void Build()
    {
        var canvas = new SceneObject("Level Problems").AddComponent<Canvas>(c => c.SortOrder = 1000);
        World.KeepAcrossScenes(canvas.SceneObject);
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(0f, -190f);
            r.SizeDelta = new Vector2(-40f, 400f);
        });
        panel.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.05f, 0.05f, 0.85f);
            i.RaycastTarget = false;
        });
        var label = new SceneObject("Text", panel.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-40f, -30f);
        });
        _text = label.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = new Color(1f, 0.85f, 0.8f);
            t.Alignment = TextAnchor.UpperLeft;
            t.RaycastTarget = false;
        });
        _root = canvas.SceneObject;
    }
}
