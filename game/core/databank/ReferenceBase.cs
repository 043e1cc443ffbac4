using Kiln;

namespace Morphrun.Core;

/// <summary>Base of every data bank asset: the key under which its value or listeners are stored.</summary>
public abstract class ReferenceBase : DataAsset
{
    /// <summary>When set, assets with equal names share one key; otherwise the asset is its own key.</summary>
    public bool UseNameAsKey = true;

    /// <summary>The asset's name when <see cref="UseNameAsKey"/> is set, otherwise the asset itself (compared by identity).</summary>
    public object Key => UseNameAsKey ? Name : this;
}
