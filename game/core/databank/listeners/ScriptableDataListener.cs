using Kiln;

namespace Morphrun.Core;

/// <summary>Relays every change of a value asset, with the new value, to an editor-bound callback list; enabling does not report the current value.</summary>
public abstract class ScriptableDataListener<T> : DataBankListener<ScriptableData<T>>
{
    public ScriptableData<T>? m_data;
    public CallbackList<T> OnChanged = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action<T>? _relay;

    protected override ScriptableData<T>? Source => m_data;
    protected override string SourceField => nameof(m_data);
    protected override void Subscribe(ScriptableData<T> asset) => asset.OnValueChange += _relay ??= Relay;
    protected override void Unsubscribe(ScriptableData<T> asset) => asset.OnValueChange -= _relay;

    private void Relay(T value) => OnChanged.Invoke(value);
}
