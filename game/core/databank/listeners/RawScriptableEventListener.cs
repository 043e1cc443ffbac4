using Kiln;

namespace Morphrun.Core;

/// <summary>Relays every raise of any typed event asset, with the argument boxed, to an editor-bound callback list.</summary>
public sealed class RawScriptableEventListener : DataBankListener<BaseScriptableEvent>
{
    public BaseScriptableEvent? m_event;
    public CallbackList<object?> OnInvoked = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action<object?>? _relay;

    protected override BaseScriptableEvent? Source => m_event;
    protected override string SourceField => nameof(m_event);
    protected override void Subscribe(BaseScriptableEvent asset) => asset.OnRawInvoked += _relay ??= Relay;
    protected override void Unsubscribe(BaseScriptableEvent asset) => asset.OnRawInvoked -= _relay;

    private void Relay(object? value) => OnInvoked.Invoke(value);
}
