using Kiln;
using Morphrun.Content.Characters;
using Morphrun.Content.Effects;
using Morphrun.Content.Flow;
using Morphrun.Content.Levels;
using Morphrun.Content.Screens;
using Morphrun.Content.Sounds;
using Morphrun.Content.Stage;
using Morphrun.Content.Track;
using Morphrun.Core;
using Morphrun.Runner;
using Morphrun.Services;
using Zelko.DevConsole.Window;

namespace Morphrun.Content;

/// <summary>
/// The game's main scene (build index 0). Registering it builds every template and asset once, levels included;
/// each load of the scene then builds its objects: the game manager and level controller, the runner with its
/// characters, the effects, the cameras and light, the screens, the game flow and its sound cues (the sound manager
/// is built by the first load and kept).
/// </summary>
public sealed class MainScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "Main";

    private readonly EffectLibrary _effects;
    private readonly SoundLibrary _sounds;
    private readonly string? _notice;

    private MainScene(string levelsDirectory, string? notice)
    {
        LevelsDirectory = levelsDirectory;
        _notice = notice;
        Assets = new GameAssets();
        Flow = new GameFlow();
        Cast = new CharacterCast();
        _effects = new EffectLibrary();
        _sounds = new SoundLibrary();
        var builder = new LevelTemplateBuilder(new GateKit(), Cast.Starter, crossed => FlowWiring.WireFinish(Flow, crossed));
        Levels = LevelLibrary.Load(levelsDirectory, builder);
        Reloader = new LevelReloader(this, builder);
    }

    public GameAssets Assets { get; }

    public GameFlow Flow { get; }

    public LevelsData Levels { get; }

    /// <summary>The folder the level files were read from.</summary>
    public string LevelsDirectory { get; }

    /// <summary>Reads a level file again while the game runs.</summary>
    public LevelReloader Reloader { get; }

    /// <summary>The levels folder that ships next to the game.</summary>
    public static string DefaultLevelsDirectory => LevelLibrary.DefaultDirectory;

    /// <summary>The runner's starting character and the girly and mussle bodies a switch gives it.</summary>
    internal CharacterCast Cast { get; }

    /// <summary>The objects of the last load of the scene; null before the first.</summary>
    public MainSceneObjects? Objects { get; private set; }

    /// <summary>Builds the content from the level files of <paramref name="levelsDirectory"/> (by default those shipped with the game) and registers the scene.</summary>
    /// <param name="levelsDirectory">The folder of the level files; null for the ones shipped with the game.</param>
    /// <param name="notice">A line the interface shows at all times, such as that progress will not be saved.</param>
    public static MainScene Register(string? levelsDirectory = null, string? notice = null)
    {
        ConsoleTemplate.Register();
        var scene = new MainScene(levelsDirectory ?? DefaultLevelsDirectory, notice);
        SceneManager.Register(BuildIndex, SceneName, scene.Build);
        Resources.Register(AdsManager.ResourcePath, SceneObject.CreateTemplate("AdsManager").AddComponent<AdsManager>(a =>
        {
            a.minTimeBetweenInterstitials = AdSpacing.BetweenInterstitials;
            a.minTimeBetweenRewarded = AdSpacing.BetweenRewarded;
            a.interstitialAdsDelayFromAwake = AdSpacing.InterstitialDelayFromAwake;
        }));
        return scene;
    }

    /// <summary>The ads gate's spacings, in seconds of real time.</summary>
    private static class AdSpacing
    {
        public const float BetweenInterstitials = 30f;
        public const float BetweenRewarded = 0f;
        public const float InterstitialDelayFromAwake = 0f;
    }

    private void Build()
    {
        Lighting.Build();
        var sounds = _sounds.Manager();
        var game = new SceneObject("Game Manager").AddComponent<GameManager>(g =>
        {
            g._levelsData = Levels;
            g._levelInt = Assets.LevelNumber;
        });
        var levels = new SceneObject("Level Controller").AddComponent<LevelController>();
        _effects.BuildController();
        new SceneObject("Object Follower").AddComponent<ObjectFollower>();
        var runner = RunnerBuilder.Build(Cast, Assets, _effects.CollectSparkle);
        var cameras = CameraRig.Build(runner.CameraPivot.Transform);
        var screens = ScreenBuilder.Build(Assets, _notice);
        FlowWiring.Build(Flow, game, runner, screens, cameras);
        SoundWiring.Build(sounds, Assets, Flow, screens);
        Objects = new MainSceneObjects(game, levels, runner, cameras, screens);
    }
}
