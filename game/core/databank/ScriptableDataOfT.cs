using System.Globalization;
using System.Text;

namespace Morphrun.Core;

/// <summary>
/// An observable value kept in the data bank under the asset's key. Enabling the asset writes its editor value;
/// listeners are told only when the stored value changes.
/// </summary>
public abstract class ScriptableData<T> : ScriptableData
{
    /// <summary>The authored value, written to the key when the asset is enabled.</summary>
    public T m_editorValue = default!;

    /// <summary>The value stored under the key; writing notifies <see cref="OnValueChange"/> only on a change.</summary>
    public T Value
    {
        get => DataProvider<T>.GetValue(Key, this);
        set => DataProvider<T>.SetValue(Key, value);
    }

    public override object? RawValue => Value;

    public override string Format(CompositeFormat format) => string.Format(CultureInfo.InvariantCulture, format, Value);

    /// <summary>Told with the new value on every change; subscribing does not report the current value.</summary>
    public event Action<T> OnValueChange
    {
        add => EventProvider<T>.Subscribe(Key, value);
        remove => EventProvider<T>.Unsubscribe(Key, value);
    }

    public bool TryGetValue(out T value) => DataProvider<T>.TryGetValue(Key, out value);

    protected override void OnEnable()
    {
        Value = m_editorValue;
        EventProvider<T>.Subscribe(Key, MirrorRaw);
    }

    /// <summary>
    /// Relays a change to the raw and the value-free listeners. The raw store holds boxes, so it is kept only
    /// while raw listeners need it: a change nobody reads boxed boxes nothing, and a raw listener that comes later
    /// is told of the next change, as before.
    /// </summary>
    private void MirrorRaw(T value)
    {
        if (EventProvider<object?>.ListenerCount(Key) > 0) DataProvider<object?>.SetValue(Key, value);
        else DataProvider<object?>.Forget(Key);
        NotifyChanged(Key);
    }
}
