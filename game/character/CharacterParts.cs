namespace Morphrun.Character;

/// <summary>Kinds of animal part; the value indexes every five-slot part array.</summary>
public enum CharacterParts
{
    head = 0,
    wings = 1,
    legs = 2,
    arms = 3,
    tails = 4,
}
