using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Parts;

/// <summary>
/// What one animal's parts look like: its coat, second and detail colours and the shape of each feature, from which
/// the head, wings, legs, arms and tail are modelled and its gate icons drawn.
/// </summary>
internal sealed record AnimalLook(
    CharacterTypes Type,
    string Label,
    Color Coat,
    Color Second,
    Color Detail,
    EarShape Ears,
    SnoutShape Snout,
    HeadTop Top,
    WingShape Wings,
    FootShape Feet,
    TailShape Tail);

/// <summary>The ears on an animal head.</summary>
internal enum EarShape
{
    None,
    Pointy,
    Long,
    LongFloppy,
    Round,
    Floppy,
    Small,
    Big,
}

/// <summary>The front of an animal head.</summary>
internal enum SnoutShape
{
    Face,
    Muzzle,
    LongMuzzle,
    Beak,
    HookedBeak,
    FlatBeak,
    Trunk,
    PigNose,
    FrogMouth,
}

/// <summary>What stands on top of an animal head.</summary>
internal enum HeadTop
{
    None,
    Halo,
    Horns,
    NoseHorn,
    Ossicones,
    Comb,
    Crest,
    Tuft,
}

/// <summary>The kind of wings.</summary>
internal enum WingShape
{
    Feathered,
    Bat,
    Angel,
    Tiny,
}

/// <summary>The paws, hooves or feet at the end of animal legs and arms.</summary>
internal enum FootShape
{
    Paw,
    Hoof,
    Webbed,
    Claw,
    Cloud,
}

/// <summary>The kind of tail.</summary>
internal enum TailShape
{
    Thin,
    Puff,
    Curly,
    Fan,
    Tuft,
    Stub,
    Long,
}
