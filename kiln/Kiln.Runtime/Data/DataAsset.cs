namespace Kiln;

/// <summary>
/// An authored asset of data, shared by every object that refers to it (instantiating a template keeps the
/// reference). <see cref="OnEnable"/> runs when the asset is created, after its authoring callback.
/// </summary>
public abstract class DataAsset : KObject
{
    /// <summary>Creates an asset, lets <paramref name="author"/> set its fields, then enables it.</summary>
    public static T Create<T>(string name, Action<T>? author = null) where T : DataAsset, new()
    {
        var asset = new T { Name = name };
        author?.Invoke(asset);
        asset.Enable();
        return asset;
    }

    /// <summary>True once the asset has been enabled.</summary>
    public bool IsEnabled { get; private set; }

    internal void Enable()
    {
        IsEnabled = true;
        try
        {
            OnEnable();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"OnEnable of {this} failed", this);
        }
    }

    /// <summary>The moment the asset is enabled: once, when it is created or copied.</summary>
    protected virtual void OnEnable() { }
}
