using Kiln;

namespace Morphrun.Character;

/// <summary>The texture table of a level: which animal skins the character's limbs can take.</summary>
public class TextureEvolution : DataAsset
{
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
}
