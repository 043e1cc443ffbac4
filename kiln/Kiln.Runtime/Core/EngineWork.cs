using System.Runtime.ExceptionServices;

namespace Kiln;

/// <summary>
/// A piece of an engine's set-up run on a thread of its own, the engine current there: building a game's content
/// while the window opens, most of which is waiting for the display server. The thread that joins it takes the work
/// over as if it had done it itself: the log lines the work wrote are told to the joining thread's listeners, and the
/// listeners the work subscribed (a log viewer made with the content) move to the joining thread.
/// </summary>
/// <remarks>
/// Until <see cref="Join"/> returns, the thread that started the work must leave the engine alone: an engine runs on
/// one thread at a time.
/// </remarks>
public sealed class EngineWork
{
    /// <summary>The stack of the work's thread: that of a process's main thread, since the work stands in for it.</summary>
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly List<LogEntry> _lines = new();
    private readonly Thread _thread;
    private readonly int _debugSinks;
    private Action<LogEntry>? _listeners;
    private int _debugSinksAdded;
    private ExceptionDispatchInfo? _failure;
    private bool _joined;

    private EngineWork(Engine engine, Action work)
    {
        // The work builds its debug lines when this thread's sinks would take them.
        _debugSinks = Log.DebugSinks;
        _thread = new Thread(() => Run(engine, work), StackBytes) { Name = "Engine work", IsBackground = true };
    }

    /// <summary>Starts <paramref name="work"/> on a thread of its own with <paramref name="engine"/> current there.</summary>
    public static EngineWork Start(Engine engine, Action work)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(work);
        var started = new EngineWork(engine, work);
        started._thread.Start();
        return started;
    }

    /// <summary>
    /// Waits for the work, tells this thread's log listeners the lines it wrote and moves the listeners it subscribed
    /// here, then throws again what the work threw. The engine is current on this thread afterwards.
    /// </summary>
    public void Join()
    {
        if (_joined) return;
        _thread.Join();
        _joined = true;
        foreach (var line in _lines) Log.Tell(line);
        Log.Listeners += _listeners;
        Log.DebugSinks += _debugSinksAdded;
        _failure?.Throw();
    }

    private void Run(Engine engine, Action work)
    {
        Action<LogEntry> keep = _lines.Add;
        Log.Listeners = keep;
        Log.DebugSinks = _debugSinks;
        try
        {
            engine.MakeCurrent();
            work();
        }
        catch (Exception ex)
        {
            _failure = ExceptionDispatchInfo.Capture(ex);
        }
        finally
        {
            _listeners = Log.Listeners - keep;
            _debugSinksAdded = Log.DebugSinks - _debugSinks;
            Log.Listeners = null;
            Log.DebugSinks = 0;
        }
    }
}
