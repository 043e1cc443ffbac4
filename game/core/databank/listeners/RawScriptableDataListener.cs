using Kiln;

namespace Morphrun.Core;

/// <summary>Relays every change of any value asset, boxed, to an editor-bound callback list.</summary>
public sealed class RawScriptableDataListener : DataBankListener<ScriptableData>
{
    public ScriptableData? m_data;
    public CallbackList<object?> m_event = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action<object?>? _relay;

    protected override ScriptableData? Source => m_data;
    protected override string SourceField => nameof(m_data);
    protected override void Subscribe(ScriptableData asset) => asset.OnRawValueChange += _relay ??= Relay;
    protected override void Unsubscribe(ScriptableData asset) => asset.OnRawValueChange -= _relay;

    private void Relay(object? value) => m_event.Invoke(value);
}
