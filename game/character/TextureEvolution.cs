using Kiln;
using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The texture table of a level: the material of each animal skin the character's limbs can take.</summary>
public class TextureEvolution : DataAsset
{
    /// <summary>Indexed by the value of <see cref="TextureTypes"/>: one material per skin, in enumeration order.</summary>
    [Authored] internal Material?[] _materials = new Material?[13];

    /// <summary>Animal skins. Distinct from <see cref="CharacterTypes"/>: the two are never converted into each other.</summary>
    public enum TextureTypes
    {
        Bear = 0,
        Buffalo = 1,
        Cat = 2,
        Chick = 3,
        Chicken = 4,
        Dog = 5,
        Duck = 6,
        Elephant = 7,
        Frog = 8,
        Monkey = 9,
        Pig = 10,
        Rabbit = 11,
        Rhino = 12,
    }

    /// <summary>The material of the skin <paramref name="type"/>; a table without one logs an error and returns null.</summary>
    public Material? GetMaterial(TextureTypes type)
    {
        int slot = (int)type;
        var material = (uint)slot < (uint)_materials.Length ? _materials[slot] : null;
        if (material is null) SetupError.Invalid(this, nameof(_materials), $"has no material for {type}");
        return material;
    }
}
