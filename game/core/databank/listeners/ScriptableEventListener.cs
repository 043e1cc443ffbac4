using Kiln;

namespace Morphrun.Core;

/// <summary>Relays every raise of a parameterless event asset to an editor-bound callback list.</summary>
public sealed class ScriptableEventListener : DataBankListener<ScriptableEvent>
{
    public ScriptableEvent? m_event;
    public CallbackList OnInvoked = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action? _relay;

    protected override ScriptableEvent? Source => m_event;
    protected override string SourceField => nameof(m_event);
    protected override void Subscribe(ScriptableEvent asset) => asset.OnInvoked += _relay ??= Relay;
    protected override void Unsubscribe(ScriptableEvent asset) => asset.OnInvoked -= _relay;

    private void Relay() => OnInvoked.Invoke();
}
