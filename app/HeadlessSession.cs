using Kiln;
using Morphrun.App.Autoplay;
using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App;

/// <summary>One headless run of the main scene: the engine, the scene's content, an optional autopilot, and the tally of wins and collectables.</summary>
internal sealed class HeadlessSession : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly Autopilot? _pilot;
    private readonly int _coinsAtStart;

    public HeadlessSession(IPreferenceStore preferences, int? seed, Autopilot? pilot = null, string? levelsDirectory = null)
    {
        _pilot = pilot;
        _engine = new Engine(new EngineOptions { Preferences = preferences, Seed = seed, Input = pilot });
        Scene = MainScene.Register(levelsDirectory);
        if (pilot is not null) pilot.Scene = Scene;
        _coinsAtStart = Scene.Assets.Coins.Value;
        GameManager.WinEvent += OnWin;
        _engine.Start();
    }

    public MainScene Scene { get; }

    public int LevelsWon { get; private set; }

    public int ItemsTaken => Scene.Assets.Coins.Value - _coinsAtStart;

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

    /// <summary>Runs one frame of the fixed frame time.</summary>
    public void Frame() => _engine.Frame(FrameTime);

    public void Dispose()
    {
        GameManager.WinEvent -= OnWin;
        _engine.Dispose();
    }

    private void OnWin(bool won)
    {
        if (!won) return;
        LevelsWon++;
        if (_pilot is not null) _pilot.LevelsWon = LevelsWon;
    }
}
