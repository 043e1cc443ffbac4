using Kiln;
using Morphrun.Character;
using Morphrun.Content.Characters;
using Morphrun.Content.Flow;
using Morphrun.Content.Haptics;
using Morphrun.Content.Levels;
using Morphrun.Content.Screens;
using Morphrun.Content.Sounds;
using Morphrun.Content.Stage;
using Morphrun.Core;
using Morphrun.Runner;
using Morphrun.Services;
using Morphrun.Services.Haptics;
using Zelko.DevConsole.Window;

namespace Morphrun.Content;

/// <summary>
/// The game's main scene (build index 0). Registering it builds every template and asset once, levels included,
/// and checks that every asset has a name of its own; each load of the scene then builds its objects: the game
/// manager and level controller, the effects, the pools, the runner with its characters, the cameras and light, the
/// pointer input with its full-screen background, the pick-up picker, the screens, the game flow and its sound cues
/// (the sound manager is built by the first load and kept).
/// </summary>
public sealed class MainScene
{
    public const int BuildIndex = 0;
    public const string SceneName = "Main";

    private readonly SoundLibrary _sounds;
    private readonly string? _notice;

    private MainScene(string levelsDirectory, string? notice)
    {
        LevelsDirectory = levelsDirectory;
        _notice = notice;
        LevelTemplateBuilder builder;
        // The level files are read and checked on worker threads while the templates they are built from are made.
        var files = new LevelReadAhead(levelsDirectory);
        using (ContentAssets.Collect())
        {
            Assets = new GameAssets();
            Flow = new GameFlow();
            Templates = new ContentTemplates(Assets, Flow);
            _sounds = new SoundLibrary();
            builder = new LevelTemplateBuilder(Templates, Assets, crossed => FlowWiring.WireFinish(Flow, crossed));
            Levels = LevelLibrary.Load(files, builder);
        }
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

    /// <summary>The level files directly in <paramref name="directory"/>, in the order the game loads them (the levels' schema is none).</summary>
    public static string[] LevelFilesIn(string directory) => LevelLibrary.LevelFiles(directory);

    /// <summary>True for the name of a level file: a <c>.json</c> file that is not a JSON Schema.</summary>
    public static bool IsLevelFile(string fileName) => LevelLibrary.IsLevelFile(fileName);

    /// <summary>How many level files gave a playable level.</summary>
    public int LevelCount => Levels._levels.Length;

    /// <summary>Every template the levels and the scene are made of.</summary>
    internal ContentTemplates Templates { get; }

    /// <summary>The objects of the last load of the scene; null before the first.</summary>
    public MainSceneObjects? Objects { get; private set; }

    /// <summary>Builds the content from the level files of <paramref name="levelsDirectory"/> (by default those shipped with the game) and registers the scene.</summary>
    /// <param name="levelsDirectory">The folder of the level files; null for the shipped levels.</param>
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
        Templates.Effects.BuildController();
        new SceneObject("Object Follower").AddComponent<ObjectFollower>();
        new SceneObject("Pool").AddComponent<Pool>();
        var runner = RunnerBuilder.Build(Templates.Cast, Assets, Templates.Effects.CollectSparkle);
        var cameras = CameraRig.Build(runner.CameraPivot, runner.Player, Assets);
        PointerInput.Build(cameras.gameplayCamera!);
        var picks = new SceneObject("Pick-ups").AddComponent<PickUpAbleManager>(p => p._camera = cameras.gameplayCamera);
        var screens = ScreenBuilder.Build(Assets, _notice);
        var flow = FlowWiring.Build(Flow, Assets, game, runner, screens, cameras);
        new SceneObject("Gate Bursts").AddComponent<GateBurstSweeper>(s => s._burst = Templates.Effects.GateBurst);
        SoundWiring.Build(sounds, Assets, Flow, screens, picks);
        HapticsSwitch.Apply();
        HapticsWiring.Build(Assets);
        Objects = new MainSceneObjects(game, levels, runner, cameras, screens, flow);
    }
}
