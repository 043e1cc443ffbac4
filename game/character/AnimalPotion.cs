/*
 * Copies the template that the current level's art settings hold for one animal and body part onto
 * the player's pivot for that part; anything missing on the way ends the action with nothing
 * attached.
 */
using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that attaches an animal part from the level's art settings at its pivot on the player.</summary>
public class AnimalPotion : Potion
{
    [Authored] internal CharacterTypes _characterType;
    [Authored] internal CharacterParts _characterPart;

    protected override void PotionAction()
    {
        var hub = PlayerEvolving.Instance;
        if (hub is null)
        {
            Log.Error($"{this}: no live Player Evolving: no {_characterType} {_characterPart} is attached", this);
            return;
        }
        var pivot = hub.GetPivot(_characterPart);
        if (pivot is null) return;
        var level = LevelController.Instance?.curLevel;
        if (level is null)
        {
            Log.Error($"{this}: no current level to take the {_characterType} {_characterPart} from", this);
            return;
        }
        if (level.evolutionSettings is null)
        {
            SetupError.MissingReference(level, nameof(LevelInstance._evolutionSettings));
            return;
        }
        var template = level.evolutionSettings.GetObject(_characterType, _characterPart);
        // GetObject has already logged why there is no template, so this return is silent.
        if (template is null) return;
        // The copy is created under the pivot, then handed to the hub with its part.
        hub.SetPart(World.Instantiate(template, pivot), _characterPart);
    }
}
