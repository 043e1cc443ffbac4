namespace Morphrun.Character;

/// <summary>Animal kinds of the animal-part catalogue. The values are stored in authored assets.</summary>
public enum CharacterTypes
{
    Cat = 0,
    Angel = 1,
    Rabbit = 2,
    Parrot = 3,
    Giraffe = 4,
    Bear = 5,
    Buffalo = 6,
    Cat_01 = 7,
    Chick = 8,
    Chicken = 9,
    Dog = 10,
    Duck = 11,
    Elephant = 12,
    Frog = 13,
    Monkey = 14,
    Pig = 15,
    Rabbit_01 = 16,
    Rhino = 17,
}
