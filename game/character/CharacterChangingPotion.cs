using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>One potion of a body-type choice: the first of the pair taken switches the body and takes its partner away.</summary>
public class CharacterChangingPotion : Potion
{
    /// <summary>The body this potion gives.</summary>
    [Authored] internal CharacterData? _character;

    /// <summary>The body this potion gives.</summary>
    public CharacterData? Character => _character;

    /// <summary>The other potion of the same choice.</summary>
    [Authored] internal CharacterChangingPotion? _paired;

    /// <summary>Set on both potions of the choice once either is taken.</summary>
    public bool used;

    protected override void PotionAction()
    {
        if (used) return;
        var manager = CharacterChangingManager.Instance;
        if (_character is null) SetupError.MissingReference(this, nameof(_character));
        else if (!KObject.Live(manager)) Log.Error($"{this}: no character changing manager: the body stays as it is", this);
        else manager.ChangeChacter(_character);
        used = true;
        if (_paired is null)
        {
            SetupError.MissingReference(this, nameof(_paired));
            return;
        }
        _paired.used = true;
        World.Destroy(_paired.SceneObject);
    }
}
