/*
 * Polls LogHistory once per frame instead of listening to it: a changed version marks the view
 * dirty, and a risen error count may raise the popup. Filter changes, clearing and opening the
 * window set the same flag. The list is rebuilt only while the window is visible, and Show alone
 * clears the flag, so changes made while it is hidden wait until it opens.
 */
using System.Globalization;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>
/// The console's log viewer: shows the run's log lines (<see cref="LogHistory"/>) with their level and time,
/// coloured by level, filtered by level and optionally with repeats collapsed, and pops up a short notice when
/// an error is logged. The game's progress lines (written at error level during normal play) have a filter and a
/// colour of their own and never count as errors. Its first child is the viewer's window.
/// </summary>
public sealed class LogConsoleManager : Behaviour
{
    /// <summary>Lines shown at most, the newest ones.</summary>
    public const int MaxShown = 150;

    private const float PopupSeconds = 5f;

    public RectTransform? window;
    public RectTransform? rowsRoot;
    public ScrollRect? scroll;
    public RectTransform? popup;
    public Text? popupText;
    /// <summary>
    /// A missing filter toggle counts as on, and a missing collapse toggle as off.
    /// </summary>
    public Toggle? infoToggle;
    public Toggle? warningToggle;
    public Toggle? errorToggle;
    public Toggle? progressToggle;
    public Toggle? collapseToggle;
    public Text? infoCount;
    public Text? warningCount;
    public Text? errorCount;
    public Text? progressCount;

    /// <summary>
    /// A pool that only grows, up to MaxShown rows. Spare rows are deactivated, not destroyed.
    /// </summary>
    private readonly List<Text> _rows = new();
    private readonly List<LogLine> _shown = new();
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that OnCreate added.
    /// </summary>
    private Action<bool>? _onFilterChanged;
    private bool _dirty = true;
    private bool _popupEnabled;
    /// <summary>
    /// The real time at which the popup closes; negative while none is due.
    /// </summary>
    private float _popupUntil = -1f;
    private int _seenVersion;
    private int _seenErrors;

    /// <summary>Whether an error makes the in-game notice pop up.</summary>
    public bool PopupEnabled
    {
        get => _popupEnabled;
        set
        {
            _popupEnabled = value;
            if (!value) HidePopup();
        }
    }

    /// <summary>The lines the viewer shows now, after filtering and collapsing, oldest first.</summary>
    public IReadOnlyList<LogLine> ShownLines
    {
        get
        {
            // Leaves the dirty flag set, so reading the lines here does not cost the window its
            // redraw.
            Refresh();
            return _shown;
        }
    }

    public void ShowWindow()
    {
        if (KObject.Live(window)) window.SceneObject.SetActive(true);
        HidePopup();
        _dirty = true;
    }

    public void HideWindow()
    {
        // Only the window is deactivated. The manager stays active and keeps watching for errors.
        if (KObject.Live(window)) window.SceneObject.SetActive(false);
    }

    /// <summary>Switches the in-game window between the top fifth and the top half of the screen.</summary>
    public void ToggleWindowSize()
    {
        if (!KObject.Live(window)) return;
        // The 0.7 threshold lies between the two sizes: 0.8 becomes 0.5, and 0.5 becomes 0.8. A
        // window still filling its parent, at 0, also goes to 0.8.
        window.AnchorMin = window.AnchorMin with { Y = window.AnchorMin.Y > 0.7f ? 0.5f : 0.8f };
    }

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        LogHistory.Clear();
        // With 5 errors seen before, a new one logged right after clearing would compare as 1 > 5
        // and raise no notice.
        _seenErrors = 0;
        _dirty = true;
    }

    protected override void OnCreate()
    {
        // Errors logged before the viewer existed do not pop up.
        _seenErrors = LogHistory.Count(LogLevel.Error);
        _onFilterChanged = _ => _dirty = true;
        foreach (var toggle in new[] { infoToggle, warningToggle, errorToggle, progressToggle, collapseToggle })
            toggle?.OnValueChanged.AddListener(_onFilterChanged);
        HidePopup();
    }

    protected override void OnDestroy()
    {
        if (_onFilterChanged is null) return;
        foreach (var toggle in new[] { infoToggle, warningToggle, errorToggle, progressToggle, collapseToggle })
            toggle?.OnValueChanged.RemoveListener(_onFilterChanged);
    }

    protected override void OnLateUpdate()
    {
        if (LogHistory.Version != _seenVersion)
        {
            _seenVersion = LogHistory.Version;
            _dirty = true;
            int errors = LogHistory.Count(LogLevel.Error);
            if (errors > _seenErrors && _popupEnabled && LogHistory.Lines.LastOrDefault(l => l.Level == LogLevel.Error && !l.IsProgress) is { } error) ShowPopup(error);
            // Updated even when no popup was allowed, so enabling popups later does not announce
            // old errors.
            _seenErrors = errors;
        }
        if (_popupUntil >= 0f && Time.RealTimeSinceStartup > _popupUntil) HidePopup();
        if (_dirty && KObject.Live(window) && window.SceneObject.ActiveInHierarchy) Show();
    }

    /// <summary>
    /// Progress is tested first because those lines carry the error level and would otherwise
    /// follow the error filter.
    /// </summary>
    private bool Shows(LogLine line) => line.IsProgress ? progressToggle?.IsOn ?? true : line.Level switch
    {
        LogLevel.Info => infoToggle?.IsOn ?? true,
        LogLevel.Warning => warningToggle?.IsOn ?? true,
        _ => errorToggle?.IsOn ?? true,
    };

    /// <summary>Recomputes the shown lines when something changed.</summary>
    private void Refresh()
    {
        if (!_dirty) return;
        _shown.Clear();
        bool collapse = collapseToggle?.IsOn == true;
        var lines = LogHistory.Lines;
        // Walks back from the newest line so that the limit drops the oldest. Filtered lines do
        // not use it up: of 300 visible lines, indexes 299 to 150 are taken, then reversed.
        for (int i = lines.Count - 1; i >= 0 && _shown.Count < MaxShown; i--)
        {
            var line = lines[i];
            if (!Shows(line)) continue;
            // Keeps a repeated line only at its first occurrence, so A, B, A shows as A, B.
            if (collapse && LogHistory.FirstOf(line) != line) continue;
            _shown.Add(line);
        }
        _shown.Reverse();
    }

    private void Show()
    {
        // Must come before the flag is cleared, as Refresh returns at once when nothing is dirty.
        Refresh();
        _dirty = false;
        // The counts come from the history, not from the shown lines, so filters and the limit do
        // not change them.
        if (KObject.Live(infoCount)) infoCount.Value = LogHistory.Count(LogLevel.Info).ToString(CultureInfo.InvariantCulture);
        if (KObject.Live(warningCount)) warningCount.Value = LogHistory.Count(LogLevel.Warning).ToString(CultureInfo.InvariantCulture);
        if (KObject.Live(errorCount)) errorCount.Value = LogHistory.Count(LogLevel.Error).ToString(CultureInfo.InvariantCulture);
        if (KObject.Live(progressCount)) progressCount.Value = LogHistory.ProgressCount.ToString(CultureInfo.InvariantCulture);
        if (!KObject.Live(rowsRoot)) return;
        bool collapse = collapseToggle?.IsOn == true;
        while (_rows.Count < _shown.Count) _rows.Add(NewRow());
        // Covers the whole pool, not just the shown lines, so that rows left from a longer list
        // are switched off.
        for (int i = 0; i < _rows.Count; i++)
        {
            bool used = i < _shown.Count;
            _rows[i].SceneObject.SetActive(used);
            if (!used) continue;
            var line = _shown[i];
            _rows[i].Value = collapse && line.Repeats > 1 ? $"{line.Text}  ×{line.Repeats.ToString(CultureInfo.InvariantCulture)}" : line.Text;
            _rows[i].Color = line.IsProgress ? ConsoleKit.Progress : line.Level switch { LogLevel.Info => ConsoleKit.Ink, LogLevel.Warning => ConsoleKit.Warning, _ => ConsoleKit.Error };
        }
        if (KObject.Live(scroll)) scroll.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>
    /// Needs a live rowsRoot, which Show checks before calling it.
    /// </summary>
    private Text NewRow()
    {
        var row = ConsoleKit.Sized(rowsRoot!, "Line", new System.Numerics.Vector2(1000f, 40f));
        return ConsoleKit.Label(row, "", ConsoleKit.Ink, TextAnchor.MiddleLeft, 28f);
    }

    private void ShowPopup(LogLine line)
    {
        if (!KObject.Live(popup)) return;
        // An open window already shows the error, so no notice is needed.
        if (KObject.Live(window) && window.SceneObject.ActiveInHierarchy) return;
        popup.SceneObject.SetActive(true);
        if (KObject.Live(popupText)) popupText.Value = $"{LogHistory.Count(LogLevel.Error).ToString(CultureInfo.InvariantCulture)} error(s): {line.Message}";
        // A further error restarts the five seconds.
        _popupUntil = Time.RealTimeSinceStartup + PopupSeconds;
    }

    private void HidePopup()
    {
        if (KObject.Live(popup)) popup.SceneObject.SetActive(false);
        _popupUntil = -1f;
    }
}
