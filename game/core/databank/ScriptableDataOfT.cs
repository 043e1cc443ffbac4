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

    private void MirrorRaw(T value) => DataProvider<object?>.SetValue(Key, value);
}
