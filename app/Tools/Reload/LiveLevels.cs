using System.Collections.Concurrent;
using System.Diagnostics;
using Kiln;
using Morphrun.Content;
using Morphrun.Content.Levels;

namespace Morphrun.App.Tools.Reload;

/// <summary>
/// Watches the scene's levels folder while the game runs. A file that changes is read again once it has been left
/// alone for <see cref="SettleTime"/> (editors save in several steps), on the main thread at the end of a frame's
/// updates; what the reload did goes to the log, and the problems of refused files to the on-screen panel.
/// </summary>
internal sealed class LiveLevels : IDisposable
{
    public static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(400);

    private readonly MainScene _scene;
    private readonly Func<TimeSpan> _now;
    private readonly ConcurrentDictionary<string, TimeSpan> _pending = new(StringComparer.Ordinal);
    private readonly FileSystemWatcher? _watcher;

    /// <param name="scene">The scene whose levels are reloaded.</param>
    /// <param name="now">The clock the settle time is measured on; real time by default.</param>
    /// <param name="watchFolder">Whether to watch the folder; without it, only <see cref="Notice"/> queues files.</param>
    public LiveLevels(MainScene scene, Func<TimeSpan>? now = null, bool watchFolder = true)
    {
        _scene = scene;
        _now = now ?? (() => Stopwatch.GetElapsedTime(0));
        if (!watchFolder) return;
        _watcher = new FileSystemWatcher(scene.LevelsDirectory, "*.json") { IncludeSubdirectories = false, NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
        _watcher.Changed += (_, e) => Notice(e.Name);
        _watcher.Created += (_, e) => Notice(e.Name);
        _watcher.Deleted += (_, e) => Notice(e.Name);
        _watcher.Renamed += (_, e) =>
        {
            Notice(e.OldName);
            Notice(e.Name);
        };
        _watcher.Error += (_, _) => NoticeAll();
        _watcher.EnableRaisingEvents = true;
        Log.Info($"Levels: watching {scene.LevelsDirectory}; saved files are read again after {SettleTime.TotalSeconds:0.0#} s");
    }

    public ProblemsPanel Panel { get; } = new();

    /// <summary>Watches the scene's folder and reloads from the engine's frame; dispose to stop.</summary>
    public static LiveLevels Watch(MainScene scene)
    {
        var live = new LiveLevels(scene);
        live._frames = Engine.Current!.GetSystem<ToolFrameSystem>();
        live._frames.Updated += live.PumpFrame;
        return live;
    }

    private ToolFrameSystem? _frames;

    private void PumpFrame() => Pump();

    /// <summary>Notes that <paramref name="file"/> (a name in the folder) changed now; safe from any thread.</summary>
    public void Notice(string? file)
    {
        if (file is null || !MainScene.IsLevelFile(file) || file.Contains(Path.DirectorySeparatorChar)) return;
        _pending[file] = _now();
    }

    /// <summary>Reloads every noted file left alone for the settle time, in file-name order; gives what each reload did.</summary>
    public List<LevelReload> Pump()
    {
        var done = new List<LevelReload>();
        if (_pending.IsEmpty) return done;
        var now = _now();
        // Files that are gone go first: a rename (the old name gone, the new one there) is then one change, and the new
        // name never meets the old one's level as a duplicate.
        string folder = _scene.LevelsDirectory;
        foreach (var file in _pending.Keys.OrderBy(f => Path.Exists(Path.Combine(folder, f))).ThenBy(f => f, StringComparer.Ordinal))
        {
            if (!_pending.TryGetValue(file, out var changed) || now - changed < SettleTime) continue;
            if (!((ICollection<KeyValuePair<string, TimeSpan>>)_pending).Remove(new(file, changed))) continue;
            var reload = _scene.Reloader.Reload(file);
            Report(reload);
            done.Add(reload);
        }
        return done;
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        if (_frames is not null) _frames.Updated -= PumpFrame;
    }

    private void NoticeAll()
    {
        foreach (var path in MainScene.LevelFilesIn(_scene.LevelsDirectory)) Notice(Path.GetFileName(path));
        foreach (var setting in _scene.Levels._levels) Notice(LevelReloader.FileOf(setting?._levelPrefab));
    }

    private void Report(LevelReload reload)
    {
        Panel.Set(reload.File, reload.Outcome == LevelReloadOutcome.Refused ? reload.Problems : []);
        string what = reload.Outcome switch
        {
            LevelReloadOutcome.RebuiltInPlace => "rebuilt where the runner is",
            LevelReloadOutcome.Restarted => "set up again from its start",
            LevelReloadOutcome.NextSetUp => "plays from the next level set-up",
            LevelReloadOutcome.Dropped => "is gone: its level is left out from the next level set-up",
            _ => $"has {reload.Problems.Count} problem lines: the old version is kept",
        };
        if (reload.Outcome == LevelReloadOutcome.Refused) Log.Warning($"Levels: {reload.File} {what}");
        else Log.Info($"Levels: {reload.File} {what}");
    }
}
