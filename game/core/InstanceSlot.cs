using Kiln;

namespace Morphrun.Core;

/// <summary>
/// The one way the game holds the single instance of a type: a slot that takes each candidate by its
/// <see cref="InstanceRule"/>. The scene singletons, <c>Singleton&lt;T&gt;</c> and the class-wide instances of the
/// effects controller, the character manager, the evolution hub and the fight screen all keep theirs in one.
/// </summary>
public sealed class InstanceSlot<T> where T : KObject
{
    private readonly InstanceRule _rule;
    private T? _held;

    public InstanceSlot(InstanceRule rule)
    {
        _rule = rule;
        ProcessWideState.Register(() => _held = null);
    }

    /// <summary>What the slot holds, destroyed or not.</summary>
    public T? Held => _held;

    /// <summary>What the slot holds while it lives; a destroyed holder counts as none.</summary>
    public T? Live => KObject.Live(_held) ? _held : null;

    /// <summary>Offers <paramref name="candidate"/> to the slot; true when the slot holds it afterwards.</summary>
    public bool Offer(T candidate)
    {
        var held = Live;
        if (held is null || ReferenceEquals(held, candidate))
        {
            _held = candidate;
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
        _held = candidate;
        return true;
    }

    /// <summary>Empties the slot if it holds <paramref name="leaving"/>.</summary>
    public void Release(T leaving)
    {
        if (ReferenceEquals(_held, leaving)) _held = null;
    }
}
