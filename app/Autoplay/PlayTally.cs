using Morphrun.Content;
using Morphrun.Core;

namespace Morphrun.App.Autoplay;

/// <summary>
/// Counts what happens in a run of the main scene: levels won and lost, coins, upgrades, evolution steps and body
/// choices taken, and the blows of the fights (the player's attacks, the enemy's counter-attacks and its strikes of its own).
/// </summary>
internal sealed class PlayTally : IDisposable
{
    private readonly MainScene _scene;
    private object? _phase;
    private int _coins;
    private int _upgrades;

    public PlayTally(MainScene scene)
    {
        _scene = scene;
        GameManager.WinEvent += OnWin;
        scene.Assets.Coins.OnValueChange += OnCoins;
        scene.Assets.Upgrades.OnValueChange += OnUpgrades;
        scene.Assets.Evolved.OnInvoked += OnEvolved;
        scene.Assets.BodyType.OnInvoked += OnBodyChosen;
        scene.Assets.HitAnim.OnInvoked += OnPlayerAttack;
        scene.Assets.PlayerHit.OnInvoked += OnEnemyAttack;
        scene.Assets.EnemyStrikes.OnInvoked += OnEnemyStrike;
    }

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int Coins { get; private set; }
    public int Upgrades { get; private set; }
    public int Evolutions { get; private set; }
    public int BodyChoices { get; private set; }
    public int PlayerAttacks { get; private set; }
    public int EnemyAttacks { get; private set; }

    /// <summary>Strikes the enemy made on its own while kept waiting.</summary>
    public int EnemyStrikes { get; private set; }

    /// <summary>Called once a frame: a move into the lost phase counts a loss.</summary>
    public void AfterFrame()
    {
        var phase = _scene.Flow.Current;
        if (phase != _phase && phase == _scene.Flow.Lost) LevelsLost++;
        _phase = phase;
    }

    public void Dispose()
    {
        GameManager.WinEvent -= OnWin;
        _scene.Assets.Coins.OnValueChange -= OnCoins;
        _scene.Assets.Upgrades.OnValueChange -= OnUpgrades;
        _scene.Assets.Evolved.OnInvoked -= OnEvolved;
        _scene.Assets.BodyType.OnInvoked -= OnBodyChosen;
        _scene.Assets.HitAnim.OnInvoked -= OnPlayerAttack;
        _scene.Assets.PlayerHit.OnInvoked -= OnEnemyAttack;
        _scene.Assets.EnemyStrikes.OnInvoked -= OnEnemyStrike;
    }

    private void OnWin(bool won)
    {
        if (won) LevelsWon++;
    }

    /// <summary>Only rises count: the counters go back to 0 at every level set-up.</summary>
    private void OnCoins(int value)
    {
        if (value > _coins) Coins += value - _coins;
        _coins = value;
    }

    private void OnUpgrades(int value)
    {
        if (value > _upgrades) Upgrades += value - _upgrades;
        _upgrades = value;
    }

    private void OnEvolved() => Evolutions++;

    private void OnBodyChosen(bool mussle) => BodyChoices++;

    private void OnPlayerAttack() => PlayerAttacks++;

    private void OnEnemyAttack() => EnemyAttacks++;

    private void OnEnemyStrike() => EnemyStrikes++;
}
