namespace Morphrun.Core;

/// <summary>Base of every value asset: the value boxed, and changes of the raw mirror of its key.</summary>
public abstract class ScriptableData : ReferenceBase
{
    /// <summary>The current value, boxed.</summary>
    public abstract object? RawValue { get; }

    /// <summary>Told with the boxed value whenever the value under this asset's key changes.</summary>
    public event Action<object?> OnRawValueChange
    {
        add => EventProvider<object?>.Subscribe(Key, value);
        remove => EventProvider<object?>.Unsubscribe(Key, value);
    }
}
