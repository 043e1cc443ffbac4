using Kiln;
using Morphrun.Content.Characters;
using Morphrun.Content.Effects;
using Morphrun.Content.Flow;
using Morphrun.Content.Parts;
using Morphrun.Content.Track;

namespace Morphrun.Content;

/// <summary>
/// Every template the levels and the scene are made of, built once at start-up: the characters and enemies, the
/// animal parts and skins, the effects, the gates, the potions, the force fields and the tappable ingredient.
/// </summary>
internal sealed class ContentTemplates
{
    public ContentTemplates(GameAssets assets, GameFlow flow)
    {
        var partMeshes = AnimalPartLibrary.MakeMeshes();
        var bodies = new BodyBuilder(CharacterAnimations.Build());
        Cast = new CharacterCast(bodies, assets);
        Enemies = new EnemyRoster(bodies, assets, flow.Machine, flow.Won);
        Parts = new AnimalPartLibrary(partMeshes);
        Effects = new EffectLibrary();
        Gates = new GateKit(Parts, assets);
        Potions = new PotionKit(assets, Cast.Girly, Cast.Mussle);
        PullField = ForceFieldKit.Pull();
        LiftField = ForceFieldKit.Lift();
        Ingredients = new IngredientKit(assets);
    }

    /// <summary>The runner's starting character and the girly and mussle bodies a switch gives it.</summary>
    public CharacterCast Cast { get; }

    /// <summary>The end-of-level enemies, each a rag-doll fighter.</summary>
    public EnemyRoster Enemies { get; }

    /// <summary>Every animal's five parts and the 13 animal skins.</summary>
    public AnimalPartLibrary Parts { get; }

    /// <summary>The effect templates of every kind, the coin sparkle and the finish confetti.</summary>
    public EffectLibrary Effects { get; }

    /// <summary>The gate templates, their catalogue, the pair materials and the row placeholders.</summary>
    public GateKit Gates { get; }

    /// <summary>A potion template of every kind and the body-choice pair.</summary>
    public PotionKit Potions { get; }

    /// <summary>The pull field (<c>ForceField</c>) as a track feature.</summary>
    public SceneObject PullField { get; }

    /// <summary>The lift field (<c>BuoyancyFIeld</c>) as a track feature.</summary>
    public SceneObject LiftField { get; }

    /// <summary>The tappable ingredient beside the road and its shared pick animation.</summary>
    public IngredientKit Ingredients { get; }
}
