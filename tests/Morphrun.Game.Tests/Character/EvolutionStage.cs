using Kiln;
using Morphrun.Character;
using Morphrun.Core;
using Morphrun.Game.Scenario;
using Morphrun.Services;

namespace Morphrun.Game.Tests.Character;

/// <summary>A built level with the art and texture tables, an effects controller, and helpers to place evolving models and potions.</summary>
internal sealed class EvolutionStage
{
    public EvolutionStage()
    {
        Evolved = DataAsset.Create<ScriptableEvent>("Evolved");
        Evolved.OnInvoked += () => EvolveEvents++;
        Art = EvolvingModel.Art();
        Skins = EvolvingModel.Skins();
        Effects = new SceneObject("Effects").AddComponent<VFXController>(v =>
            v._fxs.Add(new VFXController.FX { type = VFXController.FXs.PickUp, prefab = SceneObject.CreateTemplate("Sparkle").AddComponent<ParticleSystem>() }));
        var level = SceneObject.CreateTemplate("Level").AddComponent<LevelInstance>(l =>
        {
            l._evolutionSettings = Art;
            l._textureEvolutions = Skins;
        });
        Controller = new SceneObject("LevelController").AddComponent<LevelController>();
        Controller.BuildLevel(DataAsset.Create<LevelsSetting>("Level", s => s._levelPrefab = level));
    }

    public ScriptableEvent Evolved { get; }
    public int EvolveEvents { get; set; }
    public ArtEvolutions Art { get; }
    public TextureEvolution Skins { get; }
    public VFXController Effects { get; }
    public LevelController Controller { get; }

    /// <summary>A live evolving model; its start hooks (the subscriptions) run in the next frame.</summary>
    public EvolvingModel Model(string name = "Evolving model") => EvolvingModel.Of(World.Instantiate(EvolvingModel.Template(Evolved, name)));

    /// <summary>A potion of type <typeparamref name="T"/> at <paramref name="x"/> on the X axis, set up by <paramref name="init"/>.</summary>
    public static T Potion<T>(float x = 0f, Action<T>? init = null) where T : PickUpable, new()
    {
        var potion = new SceneObject(typeof(T).Name);
        potion.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        potion.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        return init is null ? potion.AddComponent<T>() : potion.AddComponent(init);
    }

    public static List<ParticleSystem> PlayedEffects() => Scene.FindAll<ParticleSystem>();
}
