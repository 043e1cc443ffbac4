using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The game's own rule for raising a class-wide notification (a <see cref="StaticEvent{TDelegate}"/>): every listener
/// hears it once, in subscription order; a listener that throws is logged with its object and stays subscribed, and
/// the listeners after it still hear. The data bank's assets keep their own rule (a throw ends the notification).
/// </summary>
public static class Notification
{
    public static void Raise(Action? listeners, string name)
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(); }
            catch (Exception ex) { Failed(ex, name, listener); }
        }
    }

    public static void Raise<T>(Action<T>? listeners, T arg, string name)
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(arg); }
            catch (Exception ex) { Failed(ex, name, listener); }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? listeners, T1 arg1, T2 arg2, string name)
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(arg1, arg2); }
            catch (Exception ex) { Failed(ex, name, listener); }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? listeners, T1 arg1, T2 arg2, T3 arg3, string name)
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(arg1, arg2, arg3); }
            catch (Exception ex) { Failed(ex, name, listener); }
        }
    }

    private static void Failed(Exception ex, string name, Delegate listener) =>
        Log.Exception(ex, name + " listener failed", listener.Target as KObject);
}
