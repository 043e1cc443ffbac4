using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App.Tools;

/// <summary>Counts what a run of the main scene achieves from its start: the levels won and the collectables taken.</summary>
internal sealed class RunTally : IDisposable
{
    private readonly MainScene _scene;
    private readonly int _coinsAtStart;

    public RunTally(MainScene scene)
    {
        _scene = scene;
        _coinsAtStart = scene.Assets.Coins.Value;
        GameManager.WinEvent += OnWin;
    }

    /// <summary>Raised with the count of levels won so far after each win.</summary>
    public event Action<int>? Won;

    public int LevelsWon { get; private set; }

    public int ItemsTaken => _scene.Assets.Coins.Value - _coinsAtStart;

    public void Dispose() => GameManager.WinEvent -= OnWin;

    private void OnWin(bool won)
    {
        if (!won) return;
        LevelsWon++;
        Won?.Invoke(LevelsWon);
    }
}
