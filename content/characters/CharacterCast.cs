using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Characters;

/// <summary>The playable characters: the runner every level starts with, and the girly and mussle bodies it can switch to.</summary>
internal sealed class CharacterCast
{
    public CharacterCast()
    {
        StartingModel = CharacterModelBuilder.Build("Runner model", new CharacterLook(Palette.StarterShirt, Palette.StarterTrousers));
        Starter = Character("Runner", StartingModel, isMussle: false, Palette.StarterShirt);
        Girly = Character("Girly", CharacterModelBuilder.Build("Girly model", new CharacterLook(Palette.GirlyDress, Palette.Skin, Breadth: 0.9f, LimbThickness: 0.85f, Skirt: true)), isMussle: false, Palette.Girly);
        Mussle = Character("Mussle", CharacterModelBuilder.Build("Mussle model", new CharacterLook(Palette.MussleShirt, Palette.MussleTrousers, Breadth: 1.35f, LimbThickness: 1.5f)), isMussle: true, Palette.Mussle);
    }

    /// <summary>The model under the runner at the start of every level.</summary>
    public SceneObject StartingModel { get; }

    public CharacterData Starter { get; }

    public CharacterData Girly { get; }

    public CharacterData Mussle { get; }

    private static CharacterData Character(string name, SceneObject model, bool isMussle, Color nameColor) =>
        DataAsset.Create<CharacterData>(name, c =>
        {
            c.characterNameTag = name;
            c.characterNameColor = new Color(nameColor.R * 255f, nameColor.G * 255f, nameColor.B * 255f, 255f);
            c._characterPrefab = model;
            c._isMussle = isMussle;
        });
}
