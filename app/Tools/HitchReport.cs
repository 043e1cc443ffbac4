using System.Globalization;
using System.Text;
using Kiln;
using Kiln.Desktop;
using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App.Tools;

/// <summary>
/// The frames of a window run that took longer than a frame of a 60 Hz display, each with what happened in it: a
/// level set up, a level's first frame, a body switch, the enemy felled, a win, a phase entered, the saved record
/// changed. Frames are told by their work (the engine, drawing and presenting), not by the wait for the frame rate;
/// the first frame, which opens everything, is left out.
/// </summary>
internal sealed class HitchReport : IDisposable
{
    public const double BudgetMilliseconds = 1000.0 / 60;

    /// <summary>The slowest frames listed one by one.</summary>
    private const int Listed = 8;

    private readonly MainScene _scene;
    private readonly IPreferenceStore _preferences;
    private readonly List<string> _happened = new();
    private readonly List<(FrameSample Sample, string Events)> _slowest = new();
    private readonly Dictionary<string, (double Milliseconds, long Bytes)> _worstByEvent = new();
    private object? _phase;
    private string? _savedRecord;
    private bool _levelSetUp;
    private int _overBudget;
    private int _frames;

    public HitchReport(MainScene scene, IPreferenceStore preferences)
    {
        _scene = scene;
        _preferences = preferences;
        Log.Written += OnLogged;
        GameManager.WinEvent += OnWin;
        scene.Assets.BodyType.OnInvoked += OnBodySwitch;
        scene.Assets.PlayerWon.OnInvoked += OnEnemyFelled;
    }

    /// <summary>Notes one measured frame; give it to <see cref="DesktopHost.FrameMeasured"/>.</summary>
    public void Add(FrameSample sample)
    {
        NoteFrameFacts();
        string events = _happened.Count == 0 ? "nothing of note" : string.Join(", ", _happened);
        if (sample.Frame > 1)
        {
            _frames++;
            double ms = sample.Work.TotalMilliseconds;
            if (ms > BudgetMilliseconds) _overBudget++;
            foreach (var e in _happened)
            {
                var worst = _worstByEvent.GetValueOrDefault(e);
                _worstByEvent[e] = (Math.Max(worst.Milliseconds, ms), Math.Max(worst.Bytes, sample.AllocatedBytes));
            }
            KeepIfSlowest(sample, events);
        }
        _happened.Clear();
    }

    /// <summary>The worst frames and, per kind of event, the worst frame that held one and its most bytes allocated.</summary>
    public override string ToString()
    {
        if (_frames == 0) return "hitches: no frame after the first";
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var worst = _slowest[0];
        text.AppendLine(inv, $"hitches: worst frame {worst.Sample.Work.TotalMilliseconds:F1} ms (frame {worst.Sample.Frame}: {worst.Events}); " +
            $"{_overBudget} of {_frames} frames after the first over {BudgetMilliseconds:F1} ms");
        foreach (var (sample, events) in _slowest)
            text.AppendLine(inv, $"  frame {sample.Frame}: {sample.Work.TotalMilliseconds:F1} ms ({Parts(sample)}), {sample.AllocatedBytes / 1024.0:F1} KB allocated: {events}");
        foreach (var (e, (ms, bytes)) in _worstByEvent.OrderByDescending(p => p.Value.Milliseconds))
            text.AppendLine(inv, $"  {e}: worst {ms:F1} ms, at most {bytes / 1024.0:F1} KB allocated");
        return text.ToString().TrimEnd();
    }

    /// <summary>Where a frame's time went: the engine's own frame, drawing (backend and draw calls), presenting, and within them compiling and collecting.</summary>
    private static string Parts(FrameSample sample)
    {
        var render = sample.Render;
        var engine = sample.Work - render.Prepare - render.Submit - render.Present;
        return string.Create(CultureInfo.InvariantCulture,
            $"engine {engine.TotalMilliseconds:F1}, draw {(render.Prepare + render.Submit).TotalMilliseconds:F1}, present {render.Present.TotalMilliseconds:F1}; " +
            $"JIT {sample.Jit.TotalMilliseconds:F1}, GC {sample.GcPause.TotalMilliseconds:F1}");
    }

    public void Dispose()
    {
        Log.Written -= OnLogged;
        GameManager.WinEvent -= OnWin;
        _scene.Assets.BodyType.OnInvoked -= OnBodySwitch;
        _scene.Assets.PlayerWon.OnInvoked -= OnEnemyFelled;
    }

    /// <summary>What the frame changed that no event tells: the phase it entered, the saved record, a level's first frame.</summary>
    private void NoteFrameFacts()
    {
        if (_levelSetUp && !_happened.Contains("level set-up"))
        {
            _levelSetUp = false;
            _happened.Add("level's first frame");
        }
        var phase = _scene.Flow.Current;
        if (phase != _phase && phase is not null) _happened.Add($"{phase.Name} entered");
        _phase = phase;
        string? record = _preferences.TryGet(PlayerStatistics.DataKey, out var value) ? value : null;
        if (!ReferenceEquals(record, _savedRecord) && record != _savedRecord) _happened.Add("save");
        _savedRecord = record;
    }

    private void KeepIfSlowest(FrameSample sample, string events)
    {
        int at = _slowest.FindIndex(s => s.Sample.Work < sample.Work);
        if (at < 0 && _slowest.Count >= Listed) return;
        _slowest.Insert(at < 0 ? _slowest.Count : at, (sample, events));
        if (_slowest.Count > Listed) _slowest.RemoveAt(Listed);
    }

    private void OnLogged(LogEntry entry)
    {
        if (entry.Message != "Lvl Setup finished") return;
        _happened.Add("level set-up");
        _levelSetUp = true;
    }

    private void OnWin(bool won) => _happened.Add(won ? "win" : "loss");

    private void OnBodySwitch(bool mussle) => _happened.Add("body switch");

    private void OnEnemyFelled() => _happened.Add("enemy felled");
}
