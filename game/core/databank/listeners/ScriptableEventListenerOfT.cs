using Kiln;

namespace Morphrun.Core;

/// <summary>Relays every raise of a typed event asset, with its argument, to an editor-bound callback list.</summary>
public abstract class ScriptableEventListener<T> : DataBankListener<ScriptableEvent<T>>
{
    public ScriptableEvent<T>? m_event;
    public CallbackList<T> OnInvoked = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action<T>? _relay;

    protected override ScriptableEvent<T>? Source => m_event;
    protected override string SourceField => nameof(m_event);
    protected override void Subscribe(ScriptableEvent<T> asset) => asset.OnInvoked += _relay ??= Relay;
    protected override void Unsubscribe(ScriptableEvent<T> asset) => asset.OnInvoked -= _relay;

    private void Relay(T value) => OnInvoked.Invoke(value);
}
