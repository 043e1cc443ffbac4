using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that adds one to the upgrades counter; shows the icon of the body type it is told.</summary>
public class UpgradePotion : Potion
{
    [Authored] internal IntScriptableData? _upgrades;

    /// <summary>The potion's icon for the mussle body.</summary>
    [Authored] internal SceneObject? _mussle;

    /// <summary>The potion's icon for the girly body.</summary>
    [Authored] internal SceneObject? _heart;

    /// <summary>Keeps the icon of the body type: bound in content to the body-type event.</summary>
    public void CharacterChanged(bool isMussle)
    {
        var (keep, drop) = isMussle ? (_mussle, _heart) : (_heart, _mussle);
        if (KObject.Live(drop)) World.Destroy(drop);
        if (KObject.Live(keep)) keep.SetActive(true);
    }

    protected override void PotionAction()
    {
        if (_upgrades is null) SetupError.MissingReference(this, nameof(_upgrades));
        else _upgrades.Value += 1;
    }
}
