using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>Base of the body upgrades: follows the upgrades counter for as long as it exists and hands every new value to <see cref="UpgradeAction"/>.</summary>
public class UpgradeManager : Behaviour
{
    /// <summary>The upgrades counter that upgrade potions add to.</summary>
    [Authored] internal IntScriptableData? _upgrades;

    /// <summary>Shows the counter's new value <paramref name="n"/> on the body; does nothing here.</summary>
    public virtual void UpgradeAction(int n) { }

    /// <summary>The handler as a delegate made with the component, so subscribing makes none.</summary>
    [NotCopied] private readonly Action<int> _upgradeAction;

    public UpgradeManager() => _upgradeAction = UpgradeAction;

    protected override void OnCreate()
    {
        if (_upgrades is null) SetupError.MissingReference(this, nameof(_upgrades));
        else _upgrades.OnValueChange += _upgradeAction;
    }

    protected override void OnDestroy()
    {
        if (_upgrades is not null) _upgrades.OnValueChange -= _upgradeAction;
    }

    /// <summary>Sets the counter back to 0 for a new level; its change notification reaches <see cref="UpgradeAction"/>.</summary>
    protected void ResetCounter()
    {
        if (_upgrades is null) SetupError.MissingReference(this, nameof(_upgrades));
        else _upgrades.Value = 0;
    }

    /// <summary>The counter's share of <paramref name="maxCollectible"/>, or null with one error line when the maximum is not positive.</summary>
    protected float? Share(int n, int maxCollectible, string field)
    {
        if (maxCollectible > 0) return (float)n / maxCollectible;
        SetupError.Invalid(this, field, $"is {maxCollectible}: it must be positive; the upgrade is not shown");
        return null;
    }
}
