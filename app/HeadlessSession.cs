using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Content;

namespace Morphrun.App;

/// <summary>One headless run of the main scene: the engine, the scene's content, an optional autopilot, and the tally of what happened.</summary>
internal sealed class HeadlessSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly Autopilot? _pilot;

    /// <param name="preferences">The saved data of the run.</param>
    /// <param name="seed">The seed of the shared random generator.</param>
    /// <param name="pilot">The autopilot that plays, if any.</param>
    /// <param name="levelsDirectory">The folder of level files to play; the shipped levels by default.</param>
    /// <param name="input">The engine's input when it is not the pilot's own (a recorder around the pilot, a replay).</param>
    public HeadlessSession(IPreferenceStore preferences, int? seed, Autopilot? pilot = null, string? levelsDirectory = null, IInputProvider? input = null)
    {
        _pilot = pilot;
        _engine = new Engine(new EngineOptions { Preferences = preferences, Seed = seed, Input = input ?? pilot });
        Scene = MainScene.Register(levelsDirectory);
        if (pilot is not null) pilot.Scene = Scene;
        Tally = new PlayTally(Scene);
        _engine.Start();
    }

    public MainScene Scene { get; }

    public PlayTally Tally { get; }

    public InputState InputState => _engine.InputState;

    public int LevelsWon => Tally.LevelsWon;

    public int ItemsTaken => Tally.Coins;

    /// <summary>True once the autopilot has won its levels.</summary>
    public bool Done => _pilot?.Done == true;

    /// <summary>Runs <paramref name="frames"/> frames, or fewer when the autopilot is done first; <paramref name="afterFrame"/> runs after each.</summary>
    public void Run(int frames, Action? afterFrame = null)
    {
        for (int i = 0; i < frames && !Done; i++)
        {
            Frame();
            afterFrame?.Invoke();
        }
    }

    /// <summary>Runs one frame of the fixed frame time and counts what it did.</summary>
    public void Frame()
    {
        _engine.Frame(FrameTime);
        Tally.AfterFrame();
        if (_pilot is not null) _pilot.LevelsWon = Tally.LevelsWon;
    }

    public void Dispose()
    {
        Tally.Dispose();
        _engine.Dispose();
    }
}
