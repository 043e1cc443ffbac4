using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The listeners of a class-wide event, held per engine: a static read-only field holds it, the event's add and
/// remove go to <see cref="Add"/> and <see cref="Remove"/>, and the owner raises <see cref="Listeners"/> through
/// <see cref="Notification"/>. With no listener raising does nothing, as an event holding an empty listener does.
/// </summary>
public sealed class StaticEvent<TDelegate> where TDelegate : Delegate
{
    private readonly EngineLocal<Holder> _held = new(static () => new Holder());

    /// <summary>The current engine's listeners, or null when it has none (or no engine runs).</summary>
    public TDelegate? Listeners => _held.ValueIfRunning?.Listeners;

    public void Add(TDelegate? listener)
    {
        if (listener is null) return;
        var held = _held.Value;
        held.Listeners = (TDelegate?)Delegate.Combine(held.Listeners, listener);
    }

    public void Remove(TDelegate? listener)
    {
        if (listener is null || _held.ValueIfRunning is not { } held) return;
        held.Listeners = (TDelegate?)Delegate.Remove(held.Listeners, listener);
    }

    private sealed class Holder
    {
        public TDelegate? Listeners;
    }
}
