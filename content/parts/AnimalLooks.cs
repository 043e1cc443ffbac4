/*
 * Holds one fixed row per animal that says which colours and feature shapes its parts are built
 * from. The rows are created once, when the class is first used, and are only read afterwards.
 * AnimalPartLibrary walks the whole table, has AnimalPartMeshes model a head, wing, leg, arm and
 * tail from each row, and files the results under the row's Type. Of goes the other way and finds
 * a row from an animal's type. Both depend on the numeric values of CharacterTypes running from
 * zero without gaps, one per row.
 */
using Morphrun.Character;

namespace Morphrun.Content.Parts;

/// <summary>The look of every animal of <see cref="CharacterTypes"/>, in the enumeration's order.</summary>
internal static class AnimalLooks
{
    /// <summary>
    /// A new animal needs its row at the position of its enum value, because Of counts rows while
    /// the library sizes its array by the row count and indexes it by Type. The three colours after
    /// the label have no fixed place on the body, since each feature shape picks its own: FlatBeak
    /// and PigNose are drawn in Second, HookedBeak in Detail, and a Puff tail ignores all three.
    /// Changing a shape can therefore call for a change of colours too.
    /// </summary>
    public static readonly AnimalLook[] All =
    [
        new(CharacterTypes.Cat, "Cat", Palette.CatOrange, Palette.Cream, Palette.Pink, EarShape.Pointy, SnoutShape.Muzzle, HeadTop.None, WingShape.Bat, FootShape.Paw, TailShape.Long),
        new(CharacterTypes.Angel, "Angel", Palette.Skin, Palette.HairBlonde, Palette.Halo, EarShape.None, SnoutShape.Face, HeadTop.Halo, WingShape.Angel, FootShape.Cloud, TailShape.Fan),
        new(CharacterTypes.Rabbit, "Bunny", Palette.White, Palette.Pink, Palette.Pink, EarShape.Long, SnoutShape.Muzzle, HeadTop.None, WingShape.Tiny, FootShape.Paw, TailShape.Puff),
        new(CharacterTypes.Parrot, "Parrot", Palette.ParrotGreen, Palette.ParrotBlue, Palette.Yellow, EarShape.None, SnoutShape.HookedBeak, HeadTop.Crest, WingShape.Feathered, FootShape.Claw, TailShape.Fan),
        new(CharacterTypes.Giraffe, "Giraffe", Palette.GiraffeYellow, Palette.GiraffeSpot, Palette.DarkBrown, EarShape.Small, SnoutShape.LongMuzzle, HeadTop.Ossicones, WingShape.Bat, FootShape.Hoof, TailShape.Tuft),
        new(CharacterTypes.Bear, "Bear", Palette.Brown, Palette.Tan, Palette.DarkBrown, EarShape.Round, SnoutShape.Muzzle, HeadTop.None, WingShape.Bat, FootShape.Paw, TailShape.Stub),
        new(CharacterTypes.Buffalo, "Buffalo", Palette.DarkBrown, Palette.Tan, Palette.Ivory, EarShape.Small, SnoutShape.LongMuzzle, HeadTop.Horns, WingShape.Bat, FootShape.Hoof, TailShape.Tuft),
        new(CharacterTypes.Cat_01, "Kitty", Palette.CatGrey, Palette.White, Palette.Pink, EarShape.Pointy, SnoutShape.Muzzle, HeadTop.Tuft, WingShape.Bat, FootShape.Paw, TailShape.Long),
        new(CharacterTypes.Chick, "Chick", Palette.Yellow, Palette.Beak, Palette.Beak, EarShape.None, SnoutShape.Beak, HeadTop.Tuft, WingShape.Tiny, FootShape.Claw, TailShape.Stub),
        new(CharacterTypes.Chicken, "Chicken", Palette.White, Palette.Red, Palette.Beak, EarShape.None, SnoutShape.Beak, HeadTop.Comb, WingShape.Feathered, FootShape.Claw, TailShape.Fan),
        new(CharacterTypes.Dog, "Dog", Palette.Tan, Palette.Cream, Palette.Charcoal, EarShape.Floppy, SnoutShape.LongMuzzle, HeadTop.None, WingShape.Bat, FootShape.Paw, TailShape.Thin),
        new(CharacterTypes.Duck, "Duck", Palette.White, Palette.Beak, Palette.Beak, EarShape.None, SnoutShape.FlatBeak, HeadTop.Tuft, WingShape.Feathered, FootShape.Webbed, TailShape.Stub),
        new(CharacterTypes.Elephant, "Elephant", Palette.ElephantGrey, Palette.Pink, Palette.Ivory, EarShape.Big, SnoutShape.Trunk, HeadTop.None, WingShape.Bat, FootShape.Hoof, TailShape.Tuft),
        new(CharacterTypes.Frog, "Frog", Palette.FrogGreen, Palette.FrogBelly, Palette.GrassDark, EarShape.None, SnoutShape.FrogMouth, HeadTop.None, WingShape.Bat, FootShape.Webbed, TailShape.Stub),
        new(CharacterTypes.Monkey, "Monkey", Palette.Brown, Palette.Tan, Palette.DarkBrown, EarShape.Round, SnoutShape.Muzzle, HeadTop.Tuft, WingShape.Bat, FootShape.Paw, TailShape.Curly),
        new(CharacterTypes.Pig, "Pig", Palette.PigPink, Palette.Pink, Palette.DarkBrown, EarShape.Floppy, SnoutShape.PigNose, HeadTop.None, WingShape.Tiny, FootShape.Hoof, TailShape.Curly),
        new(CharacterTypes.Rabbit_01, "Hare", Palette.Tan, Palette.Cream, Palette.Pink, EarShape.LongFloppy, SnoutShape.Muzzle, HeadTop.None, WingShape.Tiny, FootShape.Paw, TailShape.Puff),
        new(CharacterTypes.Rhino, "Rhino", Palette.RhinoGrey, Palette.ElephantGrey, Palette.Ivory, EarShape.Small, SnoutShape.LongMuzzle, HeadTop.NoseHorn, WingShape.Bat, FootShape.Hoof, TailShape.Tuft),
    ];

    /// <summary>
    /// Picks the row by position and does not check its Type, so a row out of order would silently
    /// return another animal. For example, a type whose value is 2 gets the third row, Bunny. A
    /// value outside the table throws IndexOutOfRangeException.
    /// </summary>
    public static AnimalLook Of(CharacterTypes type) => All[(int)type];
}
