namespace Morphrun.Content.Levels;

/// <summary>What a potion row puts on the track; written in a level file as "body-choice", "upgrade", "animal", "skin" or "extra-limb".</summary>
public enum PotionKind
{
    /// <summary>The pair of character-changing potions across the road: the body the level's evolution starts from.</summary>
    BodyChoice,

    /// <summary>Adds one to the upgrades counter: the body grows and the fight's damage with it.</summary>
    Upgrade,

    /// <summary>Attaches an animal part.</summary>
    Animal,

    /// <summary>Paints limbs with an animal skin.</summary>
    Skin,

    /// <summary>Makes a limb multiply.</summary>
    ExtraLimb,
}
