using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>Runs a value from a start to an end over a duration on a component, as the console's own animations do.</summary>
public static class AnimationUtils
{
    /// <summary>Starts the animation on <paramref name="comp"/> and returns its routine; the first step applies exactly <paramref name="start"/>, the last exactly <paramref name="end"/>.</summary>
    public static Routine Animate<T>(Behaviour comp, Action<T> animate, Func<T, T, float, T> interpolation, float duration, T start, T end) =>
        comp.StartRoutine(AnimateRoutine(animate, interpolation, duration, start, end, null));

    /// <summary>
    /// Steps the animation once per frame on real time, so the console animates while the game's time scale
    /// is 0 (frozen), then applies the end value and calls <paramref name="callback"/>.
    /// </summary>
    internal static IEnumerator<object?> AnimateRoutine<T>(Action<T> animate, Func<T, T, float, T> interpolation, float duration, T start, T end, Action? callback)
    {
        float remaining = duration;
        while (remaining > 0f)
        {
            animate(interpolation(start, end, 1f - remaining / duration));
            remaining -= Time.UnscaledDeltaTime;
            yield return null;
        }
        animate(end);
        callback?.Invoke();
    }
}
