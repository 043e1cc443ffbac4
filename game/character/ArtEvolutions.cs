using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The art settings of a level: for each animal kind, the templates of the parts the character can grow.</summary>
public class ArtEvolutions : DataAsset
{
    [Authored] internal Character[] _evolutions = [];

    /// <summary>The part templates of one animal kind, indexed by <see cref="CharacterParts"/>.</summary>
    [Serializable]
    public class Character
    {
        public SceneObject?[] characterParts = new SceneObject?[5];
        public CharacterTypes type;
    }

    /// <summary>
    /// The template of <paramref name="part"/> for the animal <paramref name="type"/>, from the first record of that
    /// type. Without such a record, or with an empty or missing slot, logs one error and returns null.
    /// </summary>
    public SceneObject? GetObject(CharacterTypes type, CharacterParts part)
    {
        var character = GetCharacter(type);
        if (character is null)
        {
            Log.Error("No type " + type + " in artEvolutionSettings", this);
            return null;
        }
        var parts = character.characterParts;
        int slot = (int)part;
        if (parts is null || (uint)slot >= (uint)parts.Length)
        {
            SetupError.Invalid(this, nameof(_evolutions), $"has a {type} record whose characterParts has {parts?.Length ?? 0} slots, not 5: no {part} is attached");
            return null;
        }
        var template = parts[slot];
        if (template is null) SetupError.Invalid(this, nameof(_evolutions), $"has no {part} template for {type}: no {part} is attached");
        return template;
    }

    /// <summary>The first record of the animal <paramref name="type"/>, or null.</summary>
    public Character? GetCharacter(CharacterTypes type)
    {
        foreach (var character in _evolutions)
            if (character is not null && character.type == type) return character;
        return null;
    }
}
