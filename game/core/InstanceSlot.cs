using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The one way the game holds the single instance of a type: a slot that takes each candidate by its
/// <see cref="InstanceRule"/>. The scene singletons, <c>Singleton&lt;T&gt;</c> and the class-wide instances of the
/// effects controller, the character manager, the evolution hub and the fight screen all keep theirs in one.
/// Each engine has its own slot: a static read-only field holds the <see cref="InstanceSlot{T}"/>, and what it holds
/// is the running engine's (nothing without an engine).
/// </summary>
public sealed class InstanceSlot<T> where T : KObject
{
    private readonly InstanceRule _rule;
    private readonly EngineLocal<Holder> _holders = new(static () => new Holder());

    public InstanceSlot(InstanceRule rule) => _rule = rule;

    /// <summary>What the slot holds, destroyed or not.</summary>
    public T? Held => _holders.ValueIfRunning?.Held;

    /// <summary>What the slot holds while it lives; a destroyed holder counts as none.</summary>
    public T? Live => Held is { } held && KObject.Live(held) ? held : null;

    /// <summary>Offers <paramref name="candidate"/> to the slot; true when the slot holds it afterwards.</summary>
    public bool Offer(T candidate)
    {
        var held = Live;
        var holder = _holders.Value;
        if (held is null || ReferenceEquals(held, candidate))
        {
            holder.Held = candidate;
            return true;
        }
        switch (_rule)
        {
            case InstanceRule.FirstWins:
                return false;
            case InstanceRule.LastWinsAndTells:
                Log.Warning($"A second {typeof(T).Name}, {candidate}, takes the place of {held}", candidate);
                break;
        }
        holder.Held = candidate;
        return true;
    }

    /// <summary>Empties the slot if it holds <paramref name="leaving"/>.</summary>
    public void Release(T leaving)
    {
        if (_holders.ValueIfRunning is { } holder && ReferenceEquals(holder.Held, leaving)) holder.Held = null;
    }

    private sealed class Holder
    {
        public T? Held;
    }
}
