using System.Text;
using Kiln;

namespace Morphrun.Core;

/// <summary>Base of every value asset: the value boxed or formatted, changes of the raw mirror of its key, and changes without the value.</summary>
public abstract class ScriptableData : ReferenceBase
{
    private static readonly EngineLocal<ListenerTable<Action>> s_changedTables = new(static () => new ListenerTable<Action>());

    /// <summary>The running engine's listeners of changes without the value.</summary>
    private static ListenerTable<Action> ChangedListeners => s_changedTables.Value;

    /// <summary>The current value, boxed.</summary>
    public abstract object? RawValue { get; }

    /// <summary>Told with the boxed value whenever the value under this asset's key changes; the box is made only while someone listens here.</summary>
    public event Action<object?> OnRawValueChange
    {
        add => EventProvider<object?>.Subscribe(Key, value);
        remove => EventProvider<object?>.Unsubscribe(Key, value);
    }

    /// <summary>Told, without the value, whenever the value under this asset's key changes; nothing is boxed.</summary>
    public event Action OnChanged
    {
        add => ChangedListeners.Subscribe(Key, value);
        remove => ChangedListeners.Unsubscribe(Key, value);
    }

    /// <summary>The current value in a composite format whose first placeholder receives it (invariant culture), without boxing it.</summary>
    /// <exception cref="FormatException">The format needs more than one argument.</exception>
    public abstract string Format(CompositeFormat format);

    /// <summary>Tells the <see cref="OnChanged"/> listeners of <paramref name="key"/>, as the set was when the call began.</summary>
    private protected static void NotifyChanged(object key) => ChangedListeners.Notify(key, 0, static (listener, _) => listener());
}
