using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Characters;

/// <summary>
/// The playable characters: the plain runner every level starts with, and the girly and mussle bodies the body
/// choice gives it. Only the chosen bodies evolve: the starting model carries no evolution hub, because the body
/// switch creates the new model in the frame the old one goes, and a hub created then would not register.
/// </summary>
internal sealed class CharacterCast
{
    public CharacterCast(BodyBuilder bodies, GameAssets assets)
    {
        StartingBody = bodies.Build("Runner model", new BodyLook(BodyBuild.Plain, Palette.Skin, Palette.Hair, Palette.StarterShirt, Palette.StarterTrousers));
        GirlyBody = bodies.Build("Girly model", new BodyLook(BodyBuild.Girly, Palette.Skin, Palette.HairBlonde, Palette.GirlyDress, Palette.GirlySkirt, LongHair: true));
        MussleBody = bodies.Build("Mussle model", new BodyLook(BodyBuild.Mussle, Palette.SkinDark, Palette.Hair, Palette.MussleShirt, Palette.MussleTrousers, Height: 1.1f));
        EvolvingBody.Equip(GirlyBody, assets);
        EvolvingBody.Equip(MussleBody, assets);
        Starter = Character("Runner", StartingBody.Root, isMussle: false, Palette.StarterShirt);
        Girly = Character("Girly", GirlyBody.Root, isMussle: false, Palette.Girly);
        Mussle = Character("Mussle", MussleBody.Root, isMussle: true, Palette.Mussle);
    }

    /// <summary>The model under the runner at the start of every level.</summary>
    public SceneObject StartingModel => StartingBody.Root;

    public BodyModel StartingBody { get; }

    public BodyModel GirlyBody { get; }

    public BodyModel MussleBody { get; }

    public CharacterData Starter { get; }

    public CharacterData Girly { get; }

    public CharacterData Mussle { get; }

    /// <summary>A character description; its name colour is authored on the 0–255 scale.</summary>
    public static CharacterData Character(string name, SceneObject model, bool isMussle, Color nameColor) =>
        ContentAssets.Create<CharacterData>(name, c =>
        {
            c.characterNameTag = name;
            c.characterNameColor = new Color(nameColor.R * 255f, nameColor.G * 255f, nameColor.B * 255f, 255f);
            c._characterPrefab = model;
            c._isMussle = isMussle;
        });
}
