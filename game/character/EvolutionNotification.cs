using Kiln;

namespace Morphrun.Character;

/// <summary>Raises a class-wide evolution notification so that a listener that throws is logged and the listeners after it still hear it.</summary>
internal static class EvolutionNotification
{
    public static void Raise<T>(Action<T> listeners, T arg, string name)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, name + " listener failed", listener.Target as KObject);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2> listeners, T1 arg1, T2 arg2, string name)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(arg1, arg2);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, name + " listener failed", listener.Target as KObject);
            }
        }
    }
}
