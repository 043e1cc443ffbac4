using Kiln;

namespace Morphrun.Core;

/// <summary>
/// Base of the listener components: subscribes to the asset of its field while enabled and unsubscribes when
/// disabled or destroyed. An unset field is a set-up error: one error line, no subscription.
/// </summary>
public abstract class DataBankListener<TAsset> : Behaviour where TAsset : ReferenceBase
{
    private TAsset? _subscribed;

    /// <summary>The asset the component listens to, as set in its field.</summary>
    protected abstract TAsset? Source { get; }

    /// <summary>The name of that field, for the set-up error.</summary>
    protected abstract string SourceField { get; }

    protected abstract void Subscribe(TAsset asset);

    protected abstract void Unsubscribe(TAsset asset);

    /// <summary>Runs after subscribing on enable.</summary>
    protected virtual void OnSubscribed(TAsset asset) { }

    protected sealed override void OnEnable()
    {
        var asset = Source;
        if (asset is null)
        {
            SetupError.MissingReference(this, SourceField);
            return;
        }
        _subscribed = asset;
        Subscribe(asset);
        OnSubscribed(asset);
    }

    protected sealed override void OnDisable()
    {
        if (_subscribed is null) return;
        Unsubscribe(_subscribed);
        _subscribed = null;
    }
}
